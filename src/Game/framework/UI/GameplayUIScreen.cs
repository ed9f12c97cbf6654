namespace Ostrel;

/// <summary>The screen of the tutorial's on-screen pointer.</summary>
public sealed class GameplayUIScreen : UIScreen
{
}
