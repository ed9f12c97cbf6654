namespace Tarmac.Game.Feedback.Sound;

/// <summary>The moments of play that make a sound; each has one clip, named in <see cref="SoundNames"/>.</summary>
public enum SoundCueKind
{
    PickUp = 0,
    Drop = 1,
    Coin = 2,
    FillComplete = 3,
    Ladder = 4,
    Takeoff = 5,
    Landing = 6,
    Unlock = 7,
    Order = 8,
}
