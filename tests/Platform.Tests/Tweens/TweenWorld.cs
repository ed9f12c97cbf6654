using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Tweens;

/// <summary>A fresh world made current on the test's thread, with helpers to tick it.</summary>
internal sealed class TweenWorld
{
    public TweenWorld() => World = new World().MakeCurrent();

    public World World { get; }

    /// <summary>One frame in eight seconds' worth: exact in binary, and below the world's longest frame (1/3 s).</summary>
    public const float Frame = 0.125f;

    /// <summary>Ticks <paramref name="seconds"/> (a multiple of <see cref="Frame"/>) in frames of <see cref="Frame"/>.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        if (MathF.Abs(frames * Frame - seconds) > 1e-6f)
            throw new ArgumentException($"{seconds} s is not a whole number of frames.", nameof(seconds));
        Tick(Frame, frames);
    }

    /// <summary>Ticks <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Tick(float delta, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Tick(delta);
    }

    public static Transform NewTransform(string name = "item", Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
