namespace Ostrel;

/// <summary>The screen every bubble widget hangs under.</summary>
public sealed class BubbleUIScreen : UIScreen
{
}
