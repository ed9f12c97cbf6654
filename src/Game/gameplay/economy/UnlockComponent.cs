using Ostrel;

/// <summary>An unlock zone; registered while enabled. Its scene fields come with the unlock system.</summary>
public sealed class UnlockComponent : RegisteredBehaviour<UnlockComponent>
{
}
