/*
 * Drives one vector of a transform, chosen by channel, from the value CaptureStart reads to the
 * end value given to Setup. ApplyProgress eases the progress and writes the blend through Write,
 * the counterpart of Read. Setup must come first, as both reach the transform it stores.
 */
using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tweens;

/// <summary>
/// Moves or scales a transform, all three axes or one (axis 0–2; −1 for all), without a getter and setter
/// pair: shortcuts started many times a second take a pooled one and allocate nothing.
/// </summary>
internal sealed class TransformVectorTweener : TweenerCore
{
    private Transform transform = null!;
    private TransformChannel channel;
    private int axis;
    private Vector3 end;
    private Vector3 start;

    internal void Setup(Transform moved, TransformChannel movedChannel, int movedAxis, Vector3 endValue, float duration)
    {
        transform = moved;
        channel = movedChannel;
        axis = movedAxis;
        end = endValue;
        SetDuration(duration);
    }

    internal override void Clear()
    {
        base.Clear();
        // Keeps an idle pooled tweener from holding on to the transform.
        transform = null!;
    }

    private protected override void CaptureStart() => start = Read();

    private protected override void ApplyProgress(float progress)
    {
        var t = Easing.Evaluate(ease, progress);
        if (axis < 0)
        {
            Write(start + (end - start) * t);
            return;
        }
        // Reads the current vector, not start, so that changes others make to the other two axes
        // survive. From 2 to 10 with t at 0.25, this axis becomes 2 + 8 × 0.25 = 4.
        var value = Read();
        var from = start[axis];
        value[axis] = from + (end[axis] - from) * t;
        Write(value);
    }

    private Vector3 Read() => channel switch
    {
        TransformChannel.Position => transform.position,
        TransformChannel.LocalPosition => transform.localPosition,
        _ => transform.localScale,
    };

    private void Write(Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.localPosition = value;
                break;
            default:
                transform.localScale = value;
                break;
        }
    }
}
