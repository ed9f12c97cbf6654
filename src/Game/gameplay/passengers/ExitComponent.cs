using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>The points where leaving passengers walk out of the airport.</summary>
public sealed class ExitComponent : Behaviour
{
    internal List<Transform> pointList = [];

    public List<Transform> PointList => pointList;
}
