namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// Tells whole airplane cycles apart from a bare level count: a cycle counts when the level advances after a
/// boarding, a flight (the ground hidden) and a landing (the raise zone shown) were all seen since the last one.
/// </summary>
internal sealed class CycleTracker
{
    private int lastLevel = -1;
    private bool boarded;
    private bool flew;
    private bool landed;

    public int Cycles { get; private set; }

    /// <summary>Level advances that came without a whole cycle before them.</summary>
    public int PartialCycles { get; private set; }

    /// <summary>Looks at the game after a tick; true when a cycle was completed in it.</summary>
    public bool Watch(AutoplayView view)
    {
        if (!view.IsReady)
            return false;
        var game = view.Game;
        if (lastLevel < 0)
            lastLevel = view.Player.GameLevel;
        boarded |= game.PeopleOnPlaneList.Count > 0;
        flew |= boarded && game.Ground != null && !game.Ground.gameObject.activeSelf;
        landed |= flew && game.Airplane.LadderRaiseZone.activeSelf;
        var level = view.Player.GameLevel;
        if (level == lastLevel)
            return false;
        var whole = level == lastLevel + 1 && boarded && flew && landed;
        lastLevel = level;
        boarded = flew = landed = false;
        if (whole)
            Cycles++;
        else
            PartialCycles++;
        return whole;
    }
}
