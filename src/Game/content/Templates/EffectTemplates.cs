using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Particles;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Content.Templates;

/// <summary>
/// The short effects: coins popping up at a money pickup, a burst of stars and confetti where a zone opens, wind
/// rushing past the camera during takeoff and landing, and stars over a served passenger. The bursts remove
/// themselves; the wind lives as long as its shot, which the effect system decides.
/// </summary>
internal static class EffectTemplates
{
    public static GameObject MoneyTake()
    {
        var root = new GameObject("Effect_MoneyTake");
        SelfDestroy(root);
        Burst(root.transform, "Coins", 8, "coin", Color.white, new ValueRange(2.5f, 4f), new ValueRange(0.5f, 0.75f), new ValueRange(0.28f, 0.36f), EmitterShape.ConeUp, 1.2f);
        Burst(root.transform, "Sparkles", 12, null, Color.FromHex("#B8FFCB"), new ValueRange(1.5f, 3f), new ValueRange(0.3f, 0.5f), new ValueRange(0.1f, 0.16f), EmitterShape.Sphere, 0f);
        return root;
    }

    /// <summary>A screen coin, the size of the wallet's own, that never catches the pointer.</summary>
    public static GameObject WalletCoin()
    {
        var root = new GameObject("WalletCoin");
        var rect = RectTransform.Ensure(root);
        rect.sizeDelta = new Vector2(84f, 84f);
        var image = root.AddComponent<Image>();
        image.sprite = Sprite.Named("coin");
        image.color = Color.white;
        image.raycastTarget = false;
        return root;
    }

    public static GameObject PlaceOpen()
    {
        var root = new GameObject("Effect_PlaceOpen");
        SelfDestroy(root);
        // Big enough to read from the player's camera at phone size.
        Burst(root.transform, "Stars", 30, "star", Color.white, new ValueRange(4f, 7.5f), new ValueRange(0.75f, 1f), new ValueRange(0.45f, 0.7f), EmitterShape.Hemisphere, 0.9f);
        Burst(root.transform, "ConfettiPink", 34, "rounded", Color.FromHex("#FF7FB0"), new ValueRange(3f, 6.5f), new ValueRange(0.7f, 1f), new ValueRange(0.15f, 0.25f), EmitterShape.Hemisphere, 0.7f);
        Burst(root.transform, "ConfettiBlue", 34, "rounded", Color.FromHex("#5AA8FF"), new ValueRange(3f, 6.5f), new ValueRange(0.7f, 1f), new ValueRange(0.15f, 0.25f), EmitterShape.Hemisphere, 0.7f);
        return root;
    }

    /// <summary>Cloned under the camera: puffs of air stream past in the camera's own space while it lives.</summary>
    public static GameObject CameraWind()
    {
        var root = new GameObject("Effect_Camera");
        root.transform.localPosition = new Vector3(0f, 0f, 16f);
        // Emit along −Z, towards the camera.
        root.transform.localRotation = Tarmac.Platform.Maths.QuaternionMath.Euler(-90f, 0f, 0f);
        var burst = root.AddComponent<ParticleBurst>();
        burst.count = 0;
        burst.rateOverTime = 45f;
        burst.shape = EmitterShape.ConeUp;
        burst.coneAngle = 28f;
        burst.radius = 3.5f;
        burst.speed = new ValueRange(20f, 30f);
        burst.lifetime = new ValueRange(0.45f, 0.7f);
        burst.startSize = new ValueRange(0.06f, 0.14f);
        burst.endSizeFactor = 1.6f;
        burst.startColor = Color.white.WithAlpha(0.8f);
        burst.endColor = Color.white.WithAlpha(0f);
        burst.simulationSpace = SimulationSpace.Local;
        return root;
    }

    public static GameObject PeopleOrder()
    {
        var root = new GameObject("Effect_PeopleOrder");
        SelfDestroy(root);
        Burst(root.transform, "Stars", 12, "star", Color.white, new ValueRange(2f, 3.5f), new ValueRange(0.6f, 0.9f), new ValueRange(0.25f, 0.4f), EmitterShape.Hemisphere, 0.4f);
        Burst(root.transform, "Glow", 16, null, Color.FromHex("#FFF3A0"), new ValueRange(1f, 2.2f), new ValueRange(0.4f, 0.7f), new ValueRange(0.12f, 0.2f), EmitterShape.Sphere, 0f);
        return root;
    }

    /// <summary>
    /// A burst clears itself away once its particles are gone, when cloned on demand; the effect system keeps its
    /// clones in a pool, which turns this timer off and parks the clone after the same lifetime.
    /// </summary>
    private static void SelfDestroy(GameObject root) => root.AddComponent<AutoDestroy>().Timer = BurstLifetime;

    /// <summary>Seconds a burst lives: its longest particle's life, then a little.</summary>
    public const float BurstLifetime = 1f;

    private static void Burst(Transform parent, string name, int count, string? sprite, Color colour, ValueRange speed, ValueRange lifetime, ValueRange size, EmitterShape shape, float gravity)
    {
        var burst = Shapes.Node(parent, name).AddComponent<ParticleBurst>();
        burst.count = count;
        burst.sprite = sprite == null ? null : Sprite.Named(sprite);
        burst.startColor = colour;
        burst.endColor = colour.WithAlpha(0f);
        burst.speed = speed;
        burst.lifetime = lifetime;
        burst.startSize = size;
        burst.endSizeFactor = 0.5f;
        burst.shape = shape;
        burst.coneAngle = 35f;
        burst.gravityModifier = gravity;
    }
}
