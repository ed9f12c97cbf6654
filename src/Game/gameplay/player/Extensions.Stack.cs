using System.Numerics;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game;

/// <summary>Shared gameplay helpers: the carried stack's removal, the item flight and arc midpoints.</summary>
public static partial class Extensions
{
    /// <summary>
    /// Takes the item at <paramref name="ID"/> out of <paramref name="stack"/>: the item above it is hung on the one
    /// below (or on <paramref name="point"/>, the stack's base) and slides down onto it, carrying the rest with it.
    /// The caller has already re-parented the removed item to where it goes.
    /// </summary>
    public static void StackSorting(Transform point, List<ItemComponent> stack, int ID)
    {
        var count = stack.Count;
        if (ID < count - 1)
        {
            var above = stack[ID + 1].transform;
            var parent = ID >= 1 ? stack[ID - 1].StackPoint : point;
            above.SetParent(parent);
            above.TweenLocalMove(Vector3.Zero, 0.5f / count);
        }
        stack.RemoveAt(ID);
    }

    /// <summary>
    /// Flies an item onto its new parent in two legs of <paramref name="time"/> seconds: up to a height of a quarter
    /// unit per <paramref name="count"/> halfway there, growing to <paramref name="scaleIncrease"/> and turning its
    /// model to <paramref name="rotate"/>, then down to the parent's origin at <paramref name="scaleDecrease"/>.
    /// </summary>
    public static Sequence MoveItem(ItemComponent component, int count, float time, float scaleIncrease, float scaleDecrease, Vector3 rotate)
    {
        var item = component.transform;
        var p = item.localPosition;
        var sequence = Tween.Sequence();
        sequence.Append(item.TweenLocalMove(new Vector3(p.X / 2f, count * 0.25f, p.Z / 2f), time));
        sequence.Join(item.TweenScale(scaleIncrease, time));
        sequence.Join(item.TweenLocalRotate(Vector3.Zero, time, RotateMode.Fast));
        sequence.Join(component.Model.TweenLocalRotate(rotate, time, RotateMode.Fast));
        sequence.Append(item.TweenLocalMove(Vector3.Zero, time));
        sequence.Join(item.TweenScale(scaleDecrease, time));
        return sequence;
    }

    /// <summary>The midpoint of two points on the ground plane, at height zero.</summary>
    public static Vector3 MidPoint(Vector3 start, Vector3 finish) =>
        new((start.X + finish.X) / 2f, 0f, (start.Z + finish.Z) / 2f);
}
