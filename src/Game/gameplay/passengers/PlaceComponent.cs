using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>One seat: the stand point in the aisle beside it and the anchor a seated passenger hangs on.</summary>
public sealed class PlaceComponent : Behaviour
{
    internal Transform? placePoint;
    internal Transform? peoplePoint;

    /// <summary>Where boarding passengers walk to and leaving ones start from.</summary>
    public Transform PlacePoint => SceneReference.Require(placePoint, this, nameof(placePoint));

    /// <summary>The seat anchor; a seated passenger is its child at zero local pose.</summary>
    public Transform PeoplePoint => SceneReference.Require(peoplePoint, this, nameof(peoplePoint));
}
