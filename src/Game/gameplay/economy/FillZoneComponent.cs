using Tarmac.Platform.Objects;

/// <summary>A zone that fills while the player stands in it and reports its completion; its fields come with its system.</summary>
public sealed class FillZoneComponent : Behaviour
{
}
