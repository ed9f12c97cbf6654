namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>How the autoplayer finds its way.</summary>
public enum AutoplayMode
{
    /// <summary>Knows the rules and plans its walks over the navigation grid: the demo and the soak runs.</summary>
    Planned,

    /// <summary>Plays as a new player: follows only what the screen points at, in straight lines.</summary>
    Guided,
}
