using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// A fill zone: a round patch of floor with a ring around it that fills while the player stands inside,
/// and a pictogram in the middle that says what it does.
/// </summary>
internal static class FillZoneBuilder
{
    public static FillZoneComponent Build(Transform parent, string name, Vector3 localPosition, float radius, float fillTime, FillZoneIcon icon, float iconYaw = 0f)
    {
        var root = Shapes.Node(parent, name, localPosition);
        var zone = root.AddComponent<FillZoneComponent>();
        zone.time = fillTime;
        zone.zeroTime = fillTime;
        zone.targetTag = Tags.Player;
        Colliders.ZoneTrigger(root, new Vector2(radius * 1.8f, radius * 1.8f));

        var look = Shapes.Node(root.transform, "Look", new Vector3(0f, 0.025f, 0f)).transform;
        Shapes.Decal(look, "Floor", Meshes.Disk(radius), Palette.ZoneFill);
        Shapes.Decal(look, "Track", Meshes.Ring(radius * 0.84f, radius), Palette.ZoneTrack, new Vector3(0f, 0.004f, 0f));
        Shapes.Decal(look, "Edge", Meshes.Ring(radius, radius + 0.09f), Palette.ZoneRing, new Vector3(0f, 0.006f, 0f));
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
}
