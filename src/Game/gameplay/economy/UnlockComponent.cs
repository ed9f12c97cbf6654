using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Economy;

/// <summary>
/// An unlock zone: a patch of floor that takes money and, once paid, opens its model (new seats, terminal
/// furniture). The zone root's name keys its stored remainder, so it must be unique in the scene. Registered while enabled.
/// </summary>
public sealed class UnlockComponent : RegisteredBehaviour<UnlockComponent>
{
    /// <summary>Offered once the number of zones opened so far reaches this.</summary>
    internal int sequentialOpening;

    /// <summary>The full price as set in the scene; while the game runs, what is left to pay.</summary>
    internal int price;

    /// <summary>What the zone opens; a hidden child of the zone root until then.</summary>
    internal GameObject? model;

    internal Transform? bubblePoint;

    /// <summary>The trigger the player stands in.</summary>
    internal TriggerZoneComponent? zone;

    /// <summary>The middle of what opens, inside the model, where its opening burst plays; the model's origin when unset.</summary>
    internal Transform? effectPoint;

    public GameObject Model => SceneReference.Require(model, this, nameof(model));

    public Transform BubblePoint => SceneReference.Require(bubblePoint, this, nameof(bubblePoint));

    public TriggerZoneComponent Zone => SceneReference.Require(zone, this, nameof(zone));

    public Transform EffectPoint => effectPoint ?? Model.transform;

    public int GetOpeningNumber() => sequentialOpening;

    public int GetPrice() => price;

    public void SetPrice(int value) => price = value;
}
