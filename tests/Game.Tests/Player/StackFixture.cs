/*
 * Builds a tower of items for the stack tests without starting a game scene. Items are chained,
 * each one parented to the top point of the item below, so moving one carries all those above it.
 * The tests change Stack and the parents directly, and advance tweens with Frames.
 */
using System.Numerics;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Player;

/// <summary>A character's stack base and a tower of items chained on it, each item 0.5 high, at rest.</summary>
internal sealed class StackFixture
{
    /// <summary>A binary fraction, so that frame sums hit tween durations exactly.</summary>
    public const float Frame = 1f / 32f;

    public const float ItemHeight = 0.5f;

    /// <summary>
    /// Makes the world current, so it also replaces whichever world was current before. A count of
    /// 0 leaves only the character and the base.
    /// </summary>
    public StackFixture(int count, World? world = null)
    {
        World = world ?? new World();
        World.MakeCurrent();
        Character = new GameObject(World, "Character").transform;
        Base = new GameObject(World, "StackPoint").transform;
        Base.SetParent(Character, worldPositionStays: false);
        Base.localPosition = new Vector3(0f, 1f, -0.4f);
        for (var i = 0; i < count; i++)
            Push(NewItem("Item" + i));
    }

    public World World { get; }

    public Transform Character { get; }

    public Transform Base { get; }

    public List<ItemComponent> Stack { get; } = [];

    public ItemComponent NewItem(string name)
    {
        var go = new GameObject(World, name);
        var item = go.AddComponent<ItemComponent>();
        var model = new GameObject(World, name + "Model").transform;
        model.SetParent(go.transform, worldPositionStays: false);
        var top = new GameObject(World, name + "Top").transform;
        top.SetParent(go.transform, worldPositionStays: false);
        // The next item hangs from this point, so item n of a resting tower sits n * 0.5 above the
        // base.
        top.localPosition = new Vector3(0f, ItemHeight, 0f);
        item.model = model;
        item.stackPoint = top;
        return item;
    }

    /// <summary>Puts the item at rest on top of the tower.</summary>
    public void Push(ItemComponent item)
    {
        // The parent is chosen before the item joins the list; otherwise the item would be
        // parented to its own top point.
        var parent = Stack.Count == 0 ? Base : Stack[^1].StackPoint;
        item.transform.SetParent(parent, worldPositionStays: false);
        item.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Stack.Add(item);
    }

    /// <summary>
    /// Eight frames make exactly 0.25 s.
    /// </summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            World.Tick(Frame);
    }
}
