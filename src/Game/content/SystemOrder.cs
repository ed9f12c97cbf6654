using Ostrel;
using Tarmac.Game.DevTools;
using Tarmac.Game.Feedback;
using Tarmac.Game.Feedback.Sound;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Launch;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Objects;
using T = Tarmac.Game.Content.SceneTuning;

namespace Tarmac.Game.Content;

/// <summary>
/// The systems under the Game state's root, each on its own child, tuned from <see cref="SceneTuning"/>, group by
/// group. The order is the order of their start-ups (<c>OnInit</c>) and of their hooks in a frame. What a system reads
/// of <see cref="GameData"/> in its start-up it declares with <see cref="NeedsAttribute"/>, what it writes there with
/// <see cref="ProvidesAttribute"/>, and the built order is checked against them before the game starts; the reasons
/// for the order that lie outside the record stand at the steps.
/// </summary>
internal static class SystemOrder
{
    public static void Build(Transform stateRoot)
    {
        ArgumentNullException.ThrowIfNull(stateRoot);
        AddLaunch(stateRoot);
        AddPlayerAndAirplane(stateRoot);
        AddCameras(stateRoot);
        // The walkable surface is baked once the level scenery, the airplane and the ground stand.
        Add<NavigationUpdateSystem>(stateRoot);
        AddPlayerMovement(stateRoot);
        AddPassengers(stateRoot);
        AddBaggage(stateRoot);
        AddFood(stateRoot);
        AddEconomy(stateRoot);
        AddGuide(stateRoot);
        AddDeveloperTools(stateRoot);
        AddSoundAndSettings(stateRoot);
        Add<LandingDebugKey>(stateRoot);
        StartupOrderCheck.Verify(stateRoot);
    }

    /// <summary>
    /// The run's set-up: FinalizeLoading first, since it clears the signal hub and a listener added before it would be
    /// lost; effects and haptics before anything plays them; the saved settings; the level's scenery.
    /// </summary>
    private static void AddLaunch(Transform stateRoot)
    {
        Add<FinalizeLoading>(stateRoot, s => s.UIGrayMat = T.FinalizeLoading.UIGrayMat);
        Add<EffectLoadingSystem>(stateRoot, s => s.effectList = [.. T.EffectLoading.effectList]);
        Add<HapticSetupSystem>(stateRoot, s => s.ButtonPrefab = T.HapticSetup.ButtonPrefab);
        Add<SettingsLoadingSystem>(stateRoot);
        Add<LevelSpawner>(stateRoot, s =>
        {
            s.startLevel = T.LevelSpawner.startLevel;
            s.totalLevelsCount = T.LevelSpawner.totalLevelsCount;
        });
    }

    /// <summary>
    /// The player and the airplane, published for the systems that read them, and the airplane's cycle: the takeoff
    /// (it publishes the ground), the landing, the ladder.
    /// </summary>
    private static void AddPlayerAndAirplane(Transform stateRoot)
    {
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
    }

    /// <summary>
    /// The cameras: the shots aimed at the player and the airplane, the follow camera, and the parts that fade while
    /// they hide the character.
    /// </summary>
    private static void AddCameras(Transform stateRoot)
    {
        Add<ControllerLoadingSystem>(stateRoot);
        // After the shot rig has aimed its shots: the follow camera takes the player shots over.
        Add<GameCamera>(stateRoot, s => (s.Smooth, s.LookForward, s.LookSmooth) = (T.GameCamera.Smooth, T.GameCamera.LookForward, T.GameCamera.LookSmooth));
        Add<OccluderFadeSystem>(stateRoot);
    }

    /// <summary>The character's input and running, and the carried stack's sway and fit.</summary>
    private static void AddPlayerMovement(Transform stateRoot)
    {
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
    }

    /// <summary>
    /// The passengers: spawned on the platform with their bags (parented under the ground), crowding there, boarding
    /// and leaving.
    /// </summary>
    private static void AddPassengers(Transform stateRoot)
    {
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
    }

    /// <summary>
    /// The bags: picked up, dropped into the hold and taken from it, dropped on the conveyor and carried along its
    /// belt.
    /// </summary>
    private static void AddBaggage(Transform stateRoot)
    {
        Add<BaggageSelectionSystem>(stateRoot, s => s.baggageTag = T.BaggageSelection.baggageTag);
        Add<BaggageDropSystem>(stateRoot, s => s.shelfTag = T.BaggageDrop.shelfTag);
        Add<BaggageTakeSystem>(stateRoot, s => s.shelfTag = T.BaggageTake.shelfTag);
        Add<ConveyorDropSystem>(stateRoot, s => s.conveyorTag = T.ConveyorDrop.conveyorTag);
        Add<ConveyorWorkSystem>(stateRoot, s => s.cooldown = T.ConveyorWork.cooldown);
    }

    /// <summary>The food kinds, the order bubbles, the orders, and the food picked up and served.</summary>
    private static void AddFood(Transform stateRoot)
    {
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
    }

    /// <summary>
    /// The money: the payments, the pick-up and its magnet, the wallet, the coins that fly to it, and the unlock zones
    /// that spend it.
    /// </summary>
    private static void AddEconomy(Transform stateRoot)
    {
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
    }

    /// <summary>The tutorial, the guide's aim, then the older controller that steps the guide arrow.</summary>
    private static void AddGuide(Transform stateRoot)
    {
        Add<TutorialSystem>(stateRoot, s => (s.pointerHorizontal, s.pointerVertical, s.moneyTag) = (T.Tutorial.pointerHorizontal, T.Tutorial.pointerVertical, T.MoneySelection.moneyTag));
        Add<GuideAimSystem>(stateRoot, s => (s.hoverHeight, s.moneyTag) = (T.GuideAim.hoverHeight, T.MoneySelection.moneyTag));
        Add<PlayerControl>(stateRoot, s => (s.AccelerationSmooth, s.BrakeSmooth, s.RotationSmooth) = (T.PlayerControl.AccelerationSmooth, T.PlayerControl.BrakeSmooth, T.PlayerControl.RotationSmooth));
    }

    /// <summary>
    /// The developer tools. The records' view and the on-demand effect have no hooks: they stand here only to be
    /// injected, for the developers' buttons.
    /// </summary>
    private static void AddDeveloperTools(Transform stateRoot)
    {
        Add<Cheats>(stateRoot);
        Add<PlayerGameData>(stateRoot);
        Add<OnObjectEffectComponent>(stateRoot, s =>
        {
            s.effect = T.OnObjectEffect.effect;
            s.target = T.OnObjectEffect.target;
        });
    }

    /// <summary>The sound cues and the settings panel they share their mixers with.</summary>
    private static void AddSoundAndSettings(Transform stateRoot)
    {
        Add<SoundCueSystem>(stateRoot, s => (s.effectsLevel, s.musicLevel, s.repeatGap, s.landingDelay) = (T.SoundCue.effectsLevel, T.SoundCue.musicLevel, T.SoundCue.repeatGap, T.SoundCue.landingDelay));
        Add<GameSettings>(stateRoot, Scene.SettingsPanelBuilder.Wire);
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
