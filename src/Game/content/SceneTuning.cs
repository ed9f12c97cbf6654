using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Content;

/// <summary>
/// Every value the scene sets for a system, in one place, one nested class per system and each value named as the
/// system's field. The values that the systems already default to are repeated where the scene relies on them.
/// </summary>
internal static class SceneTuning
{
    public static readonly GameConfig Config = new() { PlayerSpeed = 5f, tag = "Tarmac" };

    public static class Navigation
    {
        /// <summary>The room a passenger keeps from walls and seats; the cabin aisle is about a metre wide.</summary>
        public const float agentRadius = 0.35f;
    }

    public static class PlayerLoading
    {
        public const string playerTag = Tags.Player;
    }

    public static class PlayerMovement
    {
        public const float playerSpeedStart = 5f;
        public const float playerSensitivity = 70f;
    }

    /// <summary>
    /// Our items are a quarter to a third of a metre high, so a ten-item stack stands about three metres tall: the
    /// shares grow slowly and the radius is small, so its top stays within about half a metre of its base while the
    /// stack still bends, circles, trails behind a run and swings round after a turn.
    /// </summary>
    public static class StackSway
    {
        public const int minStackHeight = 3;
        public const float integrityPerItem = 0.03f;
        public const float swayLerp = 12f;
        public const float swaySpeed = 1.6f;
        public const float swayShake = 0.1f;
        public const float swayStrength = 0.16f;
        public const float leanPerSpeed = 0.045f;
        public const bool turnInertia = true;
    }

    public static class Joystick
    {
        /// <summary>The player shot looks straight along +Z, so a drag up the screen is +Z on the floor.</summary>
        public const float cameraYAngle = 0f;
        public const float minJoystickSens = 25f;
        public const float handleMaxOffset = 75f;
    }

    public static class AirplaneTakeoff
    {
        /// <summary>x: the roll along the runway; y: the whole way the ground travels.</summary>
        public static readonly Vector2 length = new(24f, 95f);
        public const float height = 10f;
        public const float cooldown = 3f;
    }

    public static class AirplaneLanding
    {
        public static readonly Vector2 length = new(24f, 95f);
        public const float cooldown = 3f;
    }

    public static class AirplaneLadder
    {
        public const float ladderCooldown = 1f;
    }

    public static class PeopleSpawn
    {
        /// <summary>Passengers face the airplane give or take this many degrees.</summary>
        public static readonly Vector2 peopleRotate = new(-25f, 25f);
        public static IReadOnlyList<Template> peoplePrefabList => GameTemplates.Passengers;
        public static IReadOnlyList<Template> baggagePrefabList => GameTemplates.Bags;
    }

    public static class PeopleOnPlane
    {
        public const float stoppingDistance = 1f;
        public const float distanceOffset = 0.25f;
    }

    public static class PeopleFromPlane
    {
        public const float stoppingDistance = 1f;
        public const float distanceOffset = 0.25f;
    }

    public static class PeoplePayment
    {
        public const float time = 0.5f;

        /// <summary>Money spreads this far along the aisle from the passenger, staying inside the cabin.</summary>
        public const float offset = 3f;
        public static Template moneyPrefab => GameTemplates.Money;
    }

    public static class BaggageSelection
    {
        public const string baggageTag = Tags.Baggage;
    }

    public static class BaggageDrop
    {
        public const string shelfTag = Tags.BaggageZone;
    }

    public static class BaggageTake
    {
        public const string shelfTag = Tags.BaggageZone;
    }

    public static class ConveyorDrop
    {
        public const string conveyorTag = Tags.Conveyor;
    }

    public static class ConveyorWork
    {
        /// <summary>Seconds for the belt to move on by one slot.</summary>
        public const float cooldown = 0.7f;
    }

    public static class FoodLoading
    {
        /// <summary>The kinds on offer; the first two are the tutorial's orders. A new list per scene load.</summary>
        public static List<FoodData> foodList() =>
        [
            new FoodData { Type = ItemType.Burger, Prefab = GameTemplates.Burger, Icon = Sprite.Named("burger") },
            new FoodData { Type = ItemType.Cola, Prefab = GameTemplates.Cola, Icon = Sprite.Named("cola") },
        ];
    }

    public static class FoodOrder
    {
        public static readonly Vector2 orderCooldown = new(1.5f, 4f);
        public const int orderStartAmount = 2;
        public static readonly Vector2 foodAmount = new(1f, 3f);
    }

    public static class FoodSelection
    {
        public const int foodMax = 5;
    }

    public static class FoodDrop
    {
        /// <summary>Money objects per completed order: 3 to 5.</summary>
        public static readonly Vector2 paymentAmount = new(3f, 6f);
        public const string dropTag = Tags.FoodDrop;
    }

    public static class MoneySelection
    {
        public const int moneyAmount = 5;
        public const string moneyTag = Tags.Money;
    }

    public static class ResourceLoading
    {
        /// <summary>What the developers' coins button adds to the wallet.</summary>
        public const int moneyAmount = 100;
    }

    /// <summary>Bills within a couple of strides come to the player.</summary>
    public static class MoneyMagnet
    {
        public const float radius = 2.5f;
        public const float pullSpeed = 4f;
    }

    public static class MoneyFly
    {
        public static Template coinPrefab => GameTemplates.WalletCoin;
    }

    public static class Unlock
    {
        public const float cooldown = 0.25f;
        public const float cooldownMoney = 0.2f;
        public const string unlockTag = Tags.Unlock;

        /// <summary>
        /// The zones in the order they are built; root names are unique (they key the stored remainders). The first
        /// stands in the cabin and costs less than the first flight's two scripted orders and the rest earn.
        /// </summary>
        public static readonly UnlockZonePlan[] zones =
        [
            new("Unlock_SeatsRow2", 0, 40, L.UnlockSeatsRow2, UnlockOpens.SeatRows, FirstRow: 1, Rows: 1, InCabin: true),
            new("Unlock_Lounge", 1, 90, L.UnlockLounge, UnlockOpens.Lounge),
            new("Unlock_SeatsRow3", 2, 150, L.UnlockSeatsRow3, UnlockOpens.SeatRows, FirstRow: 2, Rows: 2),
            new("Unlock_Cafe", 2, 180, L.UnlockCafe, UnlockOpens.Cafe),
            new("Unlock_SeatsRow5", 3, 300, L.UnlockSeatsRow5, UnlockOpens.SeatRows, FirstRow: 4, Rows: 2),
        ];
    }

    public static class BubbleUI
    {
        public static IReadOnlyList<Template> bubblePrefabList => GameTemplates.Bubbles;
        public const float speedPosition = 14f;
        public static readonly Vector3 adjustPosition = new(0f, 0.2f, 0f);
    }

    public static class EffectLoading
    {
        public static IReadOnlyList<Template> effectList => GameTemplates.Effects;
    }

    public static class Tutorial
    {
        public static Template pointerHorizontal => GameTemplates.PointerHorizontal;
        public static Template pointerVertical => GameTemplates.PointerVertical;
    }

    public static class GuideAim
    {
        /// <summary>Over a near goal the arrow hovers just above a character standing there.</summary>
        public const float hoverHeight = 2.5f;
    }

    /// <summary>The older controller's defaults; this scene has no body for it, so it only steps the guide arrow.</summary>
    public static class PlayerControl
    {
        public const float AccelerationSmooth = 1f;
        public const float BrakeSmooth = 3f;
        public const float RotationSmooth = 1f;
    }

    public static class LevelSpawner
    {
        public const int startLevel = -1;
        public const int totalLevelsCount = 2;
    }

    public static class GameCamera
    {
        // Quick, so that with the player shot's own damping on top the character stays as centred as before;
        // a shown object is then reached in about a second (a fifth of this rate).
        public const float Smooth = 16f;
        public const bool LookForward = false;
        public const float LookSmooth = 5f;
    }

    public static class SoundCue
    {
        public const float effectsLevel = 0f;
        public const float musicLevel = -9f;
        public const float repeatGap = 0.06f;
        public const float landingDelay = AirplaneLandingSystem.PauseSeconds;
    }

    public static class GameSettings
    {
        public static Sprite SettingsSpriteClosed => Sprite.Named("audio");
        public static Sprite SettingsSpriteOpened => Sprite.Named("close");
        public static Sprite MusicButtonOn => Sprite.Named("music_on");
        public static Sprite MusicButtonOff => Sprite.Named("music_off");
        public static Sprite SoundButtonOn => Sprite.Named("sound_on");
        public static Sprite SoundButtonOff => Sprite.Named("sound_off");
    }

    /// <summary>The compact widget's switches look as the switches they stand for.</summary>
    public static class SettingsUI
    {
        public static Sprite _soundEnabledSprite => GameSettings.SoundButtonOn;
        public static Sprite _soundDisabledSprite => GameSettings.SoundButtonOff;
        public static Sprite _hapticEnabledSprite => Sprite.Named("vibration_on");
        public static Sprite _hapticDisabledSprite => Sprite.Named("vibration_off");
    }

    public static class FinalizeLoading
    {
        /// <summary>The switches' icons share it in the scene; each gets its own copy at start, to gray alone.</summary>
        public static readonly UIMaterial UIGrayMat = new("UIGrayMat", Color.white);
    }

    public static class OnObjectEffect
    {
        /// <summary>The zone-opening burst, played on the player; it clears itself away.</summary>
        public static Template effect => GameTemplates.Effects[1];

        /// <summary>The player character: the scene has no older player body for the effect to fall back on.</summary>
        public static Transform? target => GameObject.FindWithTag(PlayerLoading.playerTag)?.transform;
    }

    public static class HapticSetup
    {
        public static Template ButtonPrefab => HapticPanelBuilder.Row;
    }
}
