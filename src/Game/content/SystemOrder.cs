using Ostrel;
using Tarmac.Platform.Objects;
using T = Tarmac.Game.Content.SceneTuning;

namespace Tarmac.Game.Content;

/// <summary>
/// The systems under the Game state's root, each on its own child, tuned from <see cref="SceneTuning"/>. The order
/// is the order of their start-ups, and a reader of what another system publishes in its start-up comes after it:
/// FinalizeLoading first (it clears the signal hub); effects and haptics before anything that plays them; the level
/// scenery before the walkable surface is baked; the player's and the airplane's loading before every system that
/// reads them; the takeoff system (it publishes the ground) before the passengers' spawning, which parents bags
/// under it; the bag pick-up before anything that touches the carried stack, the hold's drop before anything that
/// touches the hold, and the conveyor's drop before its belt; the food kinds before the orders; the guide's aim
/// before the controller that steps the guide arrow. The records' view and the on-demand effect have no hooks: they
/// stand here only to be injected, for the developers' buttons.
/// </summary>
internal static class SystemOrder
{
    public static void Build(Transform stateRoot)
    {
        ArgumentNullException.ThrowIfNull(stateRoot);
        Add<FinalizeLoading>(stateRoot, s => s.UIGrayMat = T.FinalizeLoading.UIGrayMat);
        Add<EffectLoadingSystem>(stateRoot, s => s.effectList = [.. T.EffectLoading.effectList]);
        Add<HapticSetupSystem>(stateRoot, s => s.ButtonPrefab = T.HapticSetup.ButtonPrefab);
        Add<SettingsLoadingSystem>(stateRoot);
        Add<LevelSpawner>(stateRoot, s =>
        {
            s.startLevel = T.LevelSpawner.startLevel;
            s.totalLevelsCount = T.LevelSpawner.totalLevelsCount;
        });

        Add<PlayerLoadingSystem>(stateRoot, s => s.playerTag = T.PlayerLoading.playerTag);
        Add<AirplaneLoadingSystem>(stateRoot);
        Add<AirplaneTakeoffSystem>(stateRoot, s =>
        {
            s.length = T.AirplaneTakeoff.length;
            s.height = T.AirplaneTakeoff.height;
            s.cooldown = T.AirplaneTakeoff.cooldown;
        });
        Add<AirplaneLandingSystem>(stateRoot, s =>
        {
            s.length = T.AirplaneLanding.length;
            s.cooldown = T.AirplaneLanding.cooldown;
        });
        Add<AirplaneLadderSystem>(stateRoot, s => s.ladderCooldown = T.AirplaneLadder.ladderCooldown);
        Add<ControllerLoadingSystem>(stateRoot);
        // After the shot rig has aimed its shots: the follow camera takes the player shots over.
        Add<GameCamera>(stateRoot, s => (s.Smooth, s.LookForward, s.LookSmooth) = (T.GameCamera.Smooth, T.GameCamera.LookForward, T.GameCamera.LookSmooth));
        Add<OccluderFadeSystem>(stateRoot);
        Add<NavigationUpdateSystem>(stateRoot);

        Add<PlayerInputSystem>(stateRoot);
        Add<PlayerMovementSystem>(stateRoot, s =>
        {
            s.playerSpeedStart = T.PlayerMovement.playerSpeedStart;
            s.playerSensitivity = T.PlayerMovement.playerSensitivity;
        });
        Add<StackSwaySystem>(stateRoot, s =>
        {
            s.minStackHeight = T.StackSway.minStackHeight;
            s.integrityPerItem = T.StackSway.integrityPerItem;
            s.swayLerp = T.StackSway.swayLerp;
            s.swaySpeed = T.StackSway.swaySpeed;
            s.swayShake = T.StackSway.swayShake;
            s.swayStrength = T.StackSway.swayStrength;
            s.leanPerSpeed = T.StackSway.leanPerSpeed;
            s.turnInertia = T.StackSway.turnInertia;
        });
        Add<StackFitSystem>(stateRoot);

        Add<PeopleSpawnSystem>(stateRoot, s =>
        {
            s.peopleRotate = T.PeopleSpawn.peopleRotate;
            s.peoplePrefabList = [.. T.PeopleSpawn.peoplePrefabList];
            s.baggagePrefabList = [.. T.PeopleSpawn.baggagePrefabList];
        });
        Add<PlatformCrowdSystem>(stateRoot);
        Add<PeopleOnPlaneSystem>(stateRoot, s =>
        {
            s.stoppingDistance = T.PeopleOnPlane.stoppingDistance;
            s.distanceOffset = T.PeopleOnPlane.distanceOffset;
        });
        Add<PeopleFromPlaneSystem>(stateRoot, s =>
        {
            s.stoppingDistance = T.PeopleFromPlane.stoppingDistance;
            s.distanceOffset = T.PeopleFromPlane.distanceOffset;
        });

        Add<BaggageSelectionSystem>(stateRoot, s => s.baggageTag = T.BaggageSelection.baggageTag);
        Add<BaggageDropSystem>(stateRoot, s => s.shelfTag = T.BaggageDrop.shelfTag);
        Add<BaggageTakeSystem>(stateRoot, s => s.shelfTag = T.BaggageTake.shelfTag);
        Add<ConveyorDropSystem>(stateRoot, s => s.conveyorTag = T.ConveyorDrop.conveyorTag);
        Add<ConveyorWorkSystem>(stateRoot, s => s.cooldown = T.ConveyorWork.cooldown);

        Add<FoodLoadingSystem>(stateRoot, s => s.foodList = T.FoodLoading.foodList());
        Add<BubbleUISystem>(stateRoot, s =>
        {
            s.bubblePrefabList = [.. T.BubbleUI.bubblePrefabList];
            s.speedPosition = T.BubbleUI.speedPosition;
            s.adjustPosition = T.BubbleUI.adjustPosition;
        });
        Add<FoodOrderSystem>(stateRoot, s =>
        {
            s.orderCooldown = T.FoodOrder.orderCooldown;
            s.orderStartAmount = T.FoodOrder.orderStartAmount;
            s.foodAmount = T.FoodOrder.foodAmount;
        });
        Add<FoodSelectionSystem>(stateRoot, s => s.foodMax = T.FoodSelection.foodMax);
        Add<FoodDropSystem>(stateRoot, s =>
        {
            s.paymentAmount = T.FoodDrop.paymentAmount;
            s.dropTag = T.FoodDrop.dropTag;
        });
        Add<PeoplePaymentSystem>(stateRoot, s =>
        {
            s.time = T.PeoplePayment.time;
            s.offset = T.PeoplePayment.offset;
            s.moneyPrefab = T.PeoplePayment.moneyPrefab;
        });
        Add<MoneySelectionSystem>(stateRoot, s =>
        {
            s.moneyAmount = T.MoneySelection.moneyAmount;
            s.moneyTag = T.MoneySelection.moneyTag;
        });
        Add<MoneyMagnetSystem>(stateRoot, s =>
        {
            s.radius = T.MoneyMagnet.radius;
            s.pullSpeed = T.MoneyMagnet.pullSpeed;
            s.moneyTag = T.MoneySelection.moneyTag;
        });
        Add<ResourceLoadingSystem>(stateRoot, s => s.moneyAmount = T.ResourceLoading.moneyAmount);
        Add<MoneyFlySystem>(stateRoot, s => s.coinPrefab = T.MoneyFly.coinPrefab);
        Add<UnlockSystem>(stateRoot, s =>
        {
            s.cooldown = T.Unlock.cooldown;
            s.cooldownMoney = T.Unlock.cooldownMoney;
            s.unlockTag = T.Unlock.unlockTag;
        });
        Add<TutorialSystem>(stateRoot, s => (s.pointerHorizontal, s.pointerVertical, s.moneyTag) = (T.Tutorial.pointerHorizontal, T.Tutorial.pointerVertical, T.MoneySelection.moneyTag));
        Add<GuideAimSystem>(stateRoot, s => (s.hoverHeight, s.moneyTag) = (T.GuideAim.hoverHeight, T.MoneySelection.moneyTag));
        Add<PlayerControl>(stateRoot, s => (s.AccelerationSmooth, s.BrakeSmooth, s.RotationSmooth) = (T.PlayerControl.AccelerationSmooth, T.PlayerControl.BrakeSmooth, T.PlayerControl.RotationSmooth));
        Add<Cheats>(stateRoot);
        Add<PlayerGameData>(stateRoot);
        Add<OnObjectEffectComponent>(stateRoot, s =>
        {
            s.effect = T.OnObjectEffect.effect;
            s.target = T.OnObjectEffect.target;
        });
        Add<SoundCueSystem>(stateRoot, s => (s.effectsLevel, s.musicLevel, s.repeatGap, s.landingDelay) = (T.SoundCue.effectsLevel, T.SoundCue.musicLevel, T.SoundCue.repeatGap, T.SoundCue.landingDelay));
        Add<GameSettings>(stateRoot, Scene.SettingsPanelBuilder.Wire);
        Add<LandingDebugKey>(stateRoot);
    }

    /// <summary>Puts a system of class <typeparamref name="TSystem"/> on a new child of the state root and tunes it.</summary>
    private static TSystem Add<TSystem>(Transform stateRoot, Action<TSystem>? tune = null)
        where TSystem : GameSystem, new()
    {
        var go = new GameObject(typeof(TSystem).Name);
        go.transform.SetParent(stateRoot, worldPositionStays: false);
        var system = go.AddComponent<TSystem>();
        tune?.Invoke(system);
        return system;
    }
}
