using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>
/// One passenger, from the platform to the seat and out to an exit. It sits in exactly one of the four
/// passenger lists at a time, and the list says where it is.
/// </summary>
public sealed class PeopleData
{
    /// <summary>Its root transform; set when it is created, like the three below.</summary>
    public Transform Transform = null!;

    /// <summary>Its animator, navigation agent, collider, walking speed and anchor points.</summary>
    public CharacterComponent Component = null!;

    /// <summary>The seat block that holds its seat.</summary>
    public PlaceBlockComponent PlaceBlock = null!;

    /// <summary>Its own seat, fixed for its life.</summary>
    public PlaceComponent Place = null!;

    /// <summary>The bag created with it.</summary>
    public ItemComponent? Baggage;

    /// <summary>The step of the current walk: 0 about to set out, 1 walking, 2 arrived.</summary>
    public int Stage;

    /// <summary>Where the current walk leads.</summary>
    public Transform? Target;

    /// <summary>An order has been started for it during this flight.</summary>
    public bool IsFood;

    /// <summary>Its order is showing and can be served.</summary>
    public bool IsFoodReady;

    public ItemType FoodType;

    /// <summary>How many items of <see cref="FoodType"/> it still wants.</summary>
    public int FoodAmount;

    /// <summary>Starts the record over for a passenger just put on the platform, as a new record would be.</summary>
    public void Begin(CharacterComponent component, PlaceComponent place, PlaceBlockComponent block)
    {
        Transform = component.transform;
        Component = component;
        Place = place;
        PlaceBlock = block;
        Baggage = null;
        Stage = 0;
        Target = null;
        IsFood = false;
        IsFoodReady = false;
        FoodType = default;
        FoodAmount = 0;
    }
}
