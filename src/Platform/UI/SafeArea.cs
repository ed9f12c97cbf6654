using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;

namespace Tarmac.Platform.UI;

/// <summary>The current world's device safe area in screen pixels; the host sets it, the whole screen by default.</summary>
public static class SafeArea
{
    public static Rect rect
    {
        get => UIWorld.Of(World.Current).safeArea;
        set => UIWorld.Of(World.Current).safeArea = value;
    }

    /// <summary>Back to the whole screen.</summary>
    public static void Reset() => UIWorld.Of(World.Current).ResetSafeArea();
}
