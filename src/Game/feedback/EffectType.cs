namespace Tarmac.Game.Feedback;

/// <summary>The effects the game plays at or under a transform.</summary>
public enum EffectType
{
    PeopleOrder = 0,
    MoneyTake = 1,
    PlaceOpen = 2,
    Camera = 3,
}
