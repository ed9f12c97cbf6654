using Tarmac.Platform.Core;

namespace Tarmac.Platform.Input;

/// <summary>The size of the current world's screen in pixels.</summary>
public static class Screen
{
    public static int width => (int)World.Current.InputState.screenSize.X;

    public static int height => (int)World.Current.InputState.screenSize.Y;
}
