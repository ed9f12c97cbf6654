using Ostrel;

/// <summary>A baggage shelf; registered while enabled. Its scene fields come with the baggage systems.</summary>
public sealed class ShelfComponent : RegisteredBehaviour<ShelfComponent>
{
}
