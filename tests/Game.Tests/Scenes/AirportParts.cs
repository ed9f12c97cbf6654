using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Scenes;

/// <summary>The small pieces test scenes put together: nodes, trigger zones, fill zones and screens.</summary>
internal static class AirportParts
{
    /// <summary>The size of a trigger zone a character is meant to stand in.</summary>
    public static readonly Vector3 ZoneSize = new(1.5f, 1f, 1.5f);

    /// <summary>An empty object at <paramref name="localPosition"/> under <paramref name="parent"/> (the scene's root when null).</summary>
    public static GameObject Node(string name, Transform? parent = null, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A box trigger of <paramref name="size"/> (the collider's default when null), tagged when a tag is given.</summary>
    public static GameObject Trigger(string name, Transform? parent, Vector3 localPosition, Vector3? size = null, string? tag = null)
    {
        var zone = Node(name, parent, localPosition);
        if (tag != null)
            zone.tag = tag;
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        if (size is { } s)
            volume.size = s;
        return zone;
    }

    /// <summary>A fill zone the player stands in, with the ring image it fills.</summary>
    public static FillZoneComponent FillZone(string name, Transform? parent, Vector3 localPosition, Vector3? size = null)
    {
        var zone = Trigger(name, parent, localPosition, size);
        var fill = zone.AddComponent<FillZoneComponent>();
        fill.fillImage = Node(name + "Ring", zone.transform).AddComponent<Image>();
        return fill;
    }

    /// <summary>A screen under the canvas that opens with the Game state, with its one panel.</summary>
    public static T Screen<T>(Transform canvas, string name)
        where T : UIScreen, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(canvas, worldPositionStays: false);
        var screen = go.AddComponent<T>();
        screen.shouldOpenWithState = true;
        screen.statesToOpenWith = [GameStateID.Game];
        Node(name + "Panel", go.transform);
        go.SetActive(true);
        return screen;
    }

    /// <summary>An item of a kind with its model and, <paramref name="height"/> above, its stack point.</summary>
    public static ItemComponent Item(string name, ItemType type, float height, string? tag = null)
    {
        var go = new GameObject(name);
        if (tag != null)
            go.tag = tag;
        var item = go.AddComponent<ItemComponent>();
        item.itemType = type;
        item.model = Node("Model", go.transform).transform;
        item.stackPoint = Node("StackPoint", go.transform, new Vector3(0f, height, 0f)).transform;
        return item;
    }
}
