using System.Numerics;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// One thing the autoplayer may want to do: it says whether it is wanted now, and while it is the chosen one it
/// steers the character. Goals only read the view and return a stick direction.
/// </summary>
public abstract class AutoplayGoal
{
    /// <summary>A short name for logs and reports.</summary>
    public abstract string Name { get; }

    /// <summary>True when this goal has something to do in the situation the view shows.</summary>
    public abstract bool IsWanted(AutoplayView view);

    /// <summary>The stick direction for this frame; zero to stand still.</summary>
    internal abstract Vector2 Steer(AutoplayView view, ZoneVisit visit);

    /// <summary>Called when the goal becomes the chosen one.</summary>
    internal virtual void Begin(AutoplayView view)
    {
    }

    public override string ToString() => Name;
}
