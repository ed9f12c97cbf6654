namespace Tarmac.Game.Feedback.Sound;

/// <summary>The names under which the game asks the host for its sounds.</summary>
public static class SoundNames
{
    public const string PickUp = "pickup";
    public const string Drop = "drop";
    public const string Coin = "coin";
    public const string FillComplete = "fill_complete";
    public const string Ladder = "ladder";
    public const string Takeoff = "takeoff";
    public const string Landing = "landing";
    public const string Unlock = "unlock";
    public const string Order = "order";
    public const string Music = "music";

    /// <summary>Every cue's clip name, indexed by <see cref="SoundCueKind"/>.</summary>
    public static readonly string[] Cues = [PickUp, Drop, Coin, FillComplete, Ladder, Takeoff, Landing, Unlock, Order];
}
