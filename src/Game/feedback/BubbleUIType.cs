namespace Tarmac.Game.Feedback;

/// <summary>The kinds of bubble shown over a target.</summary>
public enum BubbleUIType
{
    Attention = 0,
    Order = 1,
    Unlock = 2,
}
