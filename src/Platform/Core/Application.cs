namespace Tarmac.Platform.Core;

/// <summary>Application-wide requests of the current world.</summary>
public static class Application
{
    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => World.Current.QuitRequested = true;

    public static bool isPlaying => World.HasCurrent;

    /// <summary>Whether the game's window has the focus, as the host last reported it.</summary>
    public static bool isFocused => World.Current.InputState.focused;
}
