using System.Numerics;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Content.Kit;

/// <summary>Solid and trigger volumes for the content: floors to walk on, walls and furniture to walk round, zones to stand in.</summary>
internal static class Colliders
{
    public static BoxCollider Box(GameObject go, Vector3 size, Vector3 centre = default, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A solid box that is also a box of the navigation grid, as <paramref name="role"/> says.</summary>
    public static BoxCollider Solid(GameObject go, Vector3 size, Vector3 centre, NavRole role)
    {
        var box = Box(go, size, centre);
        if (role is NavRole.Walkable or NavRole.WalkableOverObstacle)
            Area(go, size, centre, NavMeshAreaKind.Walkable);
        if (role is NavRole.Obstacle or NavRole.WalkableOverObstacle)
            Area(go, size, centre, NavMeshAreaKind.Obstacle);
        return box;
    }

    /// <summary>A volume on its own object, with nothing to see: an invisible wall or floor.</summary>
    public static BoxCollider Block(Transform parent, string name, Vector3 size, Vector3 localPosition, NavRole role = NavRole.None) =>
        Solid(Shapes.Node(parent, name, localPosition), size, Vector3.Zero, role);

    private static void Area(GameObject go, Vector3 size, Vector3 centre, NavMeshAreaKind kind)
    {
        var area = go.AddComponent<NavMeshArea>();
        area.kind = kind;
        area.size = size;
        area.center = centre;
    }

    /// <summary>A zone's trigger: a box from the floor up over the whole of the plate drawn for it.</summary>
    public static BoxCollider ZoneTrigger(GameObject go, Vector2 footprint, float height = 2f) =>
        Box(go, new Vector3(footprint.X, height, footprint.Y), new Vector3(0f, height * 0.5f, 0f), trigger: true);

    /// <summary>
    /// A round zone's trigger: an upright capsule whose caps lie below the floor and above the character, so that
    /// from the floor up to <paramref name="height"/> it is a disc of <paramref name="radius"/>, the drawn ring.
    /// </summary>
    public static CapsuleCollider RoundZoneTrigger(GameObject go, float radius, float height = 2f)
    {
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height + 2f * radius;
        capsule.center = new Vector3(0f, height * 0.5f, 0f);
        capsule.isTrigger = true;
        return capsule;
    }
}
