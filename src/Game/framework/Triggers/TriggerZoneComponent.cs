using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Ostrel;

/// <summary>A zone the player can stand in: its visible object and its trigger; registered while enabled.</summary>
public sealed class TriggerZoneComponent : RegisteredBehaviour<TriggerZoneComponent>
{
    internal GameObject? model;
    internal Collider? colliderZone;

    public GameObject? Model => model;

    public Collider? ColliderZone => colliderZone;
}
