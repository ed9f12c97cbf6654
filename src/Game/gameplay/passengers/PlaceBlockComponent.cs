using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>A block of seats side by side, with the serving marker shown while one of its passengers has an order ready.</summary>
public sealed class PlaceBlockComponent : Behaviour
{
    internal List<PlaceComponent> placeList = [];
    internal GameObject? zone;

    /// <summary>The block's seats, in spawn order.</summary>
    public List<PlaceComponent> PlaceList => placeList;

    public GameObject Zone => SceneReference.Require(zone, this, nameof(zone));

    // Nobody has ordered yet when the block appears.
    protected override void Awake() => zone?.SetActive(false);
}
