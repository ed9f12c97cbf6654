using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>A zone the player can stand in: its visible object and its trigger; registered while enabled.</summary>
public sealed class TriggerZoneComponent : RegisteredBehaviour<TriggerZoneComponent>
{
    internal GameObject? model;

    public GameObject? Model => model;
}
