using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Baggage;

/// <summary>
/// The baggage belt: its drop zone, the entry point where dropped bags wait (index 0 of the list) and the belt
/// slots in belt order (indices 1 and up), all children of one parent because the belt moves them locally.
/// </summary>
public sealed class ConveyorComponent : Behaviour
{
    internal Transform? zone;
    internal List<Transform> baggagePointList = [];

    /// <summary>The drop zone the player touches with a load.</summary>
    public Transform Zone => SceneReference.Require(zone, this, nameof(zone));

    public List<Transform> BaggagePointList => baggagePointList;
}
