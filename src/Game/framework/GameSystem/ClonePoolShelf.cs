using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>Marks the inactive root a pool parks its clones under, so that anyone can tell a parked clone from a live one.</summary>
public sealed class ClonePoolShelf : Component
{
}
