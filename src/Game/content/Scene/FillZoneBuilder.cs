using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// A fill zone: a round patch of floor with a ring around it that fills while the player stands inside,
/// and a pictogram in the middle that says what it does.
/// </summary>
internal static class FillZoneBuilder
{
    private const float CanvasUnits = 200f;

    /// <summary>How far the ring reaches past the zone's floor disc.</summary>
    public const float RingWidth = 0.12f;

    public static FillZoneComponent Build(Transform parent, string name, Vector3 localPosition, float radius, float fillTime, FillZoneIcon icon, float iconYaw = 0f)
    {
        var root = Shapes.Node(parent, name, localPosition);
        var zone = root.AddComponent<FillZoneComponent>();
        zone.time = fillTime;
        zone.zeroTime = fillTime;
        zone.targetTag = Tags.Player;
        // The whole ring, out to its outer edge: a player standing on the ring is in the zone.
        Colliders.RoundZoneTrigger(root, radius + RingWidth);

        var look = Shapes.Node(root.transform, "Look", new Vector3(0f, 0.025f, 0f)).transform;
        Shapes.Decal(look, "Floor", Meshes.Disk(radius), Palette.ZoneFill);
        zone.fillImage = Ring(look, radius);
        var size = radius * 1.1f;
        var at = new Vector3(0f, 0.008f, 0f);
        switch (icon)
        {
            case FillZoneIcon.Stairs:
                Icons.Stairs(look, "Icon", size, Palette.PaintWhite, at, iconYaw);
                break;
            case FillZoneIcon.Arrow:
                Icons.Arrow(look, "Icon", size, Palette.PaintWhite, at, iconYaw);
                break;
            case FillZoneIcon.Suitcase:
                Icons.Suitcase(look, "Icon", size, Palette.PaintWhite, at);
                break;
            case FillZoneIcon.Coin:
                Icons.Coin(look, "Icon", size, Palette.PaintWhite, at);
                break;
        }
        return zone;
    }

    /// <summary>A world-space canvas lying on the floor: a pale track and, over it, the yellow ring that fills.</summary>
    private static Image Ring(Transform look, float radius)
    {
        var node = Shapes.Node(look, "Ring", new Vector3(0f, 0.012f, 0f), new Vector3(90f, 0f, 0f));
        node.transform.localScale = new Vector3((radius + RingWidth) * 2f / CanvasUnits);
        var canvas = node.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(CanvasUnits, CanvasUnits);
        var full = new Vector2(CanvasUnits, CanvasUnits);
        Ui.Image(Ui.Rect(node.transform, "Track", Ui.Centre, Vector2.Zero, full), "ring", Color.white.WithAlpha(0.55f));
        var fill = Ui.Image(Ui.Rect(node.transform, "Fill", Ui.Centre, Vector2.Zero, full), "ring", Palette.ZoneRing.color);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillAmount = 0f;
        return fill;
    }
}
