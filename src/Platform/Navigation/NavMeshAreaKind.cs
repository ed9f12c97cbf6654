namespace Tarmac.Platform.Navigation;

/// <summary>What a <see cref="NavMeshArea"/> box means to the navigation grid.</summary>
public enum NavMeshAreaKind
{
    /// <summary>The box's top face is walked on: floors, ramps (a tilted box), the cabin floor.</summary>
    Walkable = 0,

    /// <summary>The box is carved out of the floors it stands on, grown by the agent radius: walls, seats, tables.</summary>
    Obstacle = 1,
}
