using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Navigation;

/// <summary>
/// An apron 20 × 20 m at height 0 with a walled room whose floor is 2.4 m up (x −8…−2, z −3…3), a doorway
/// on its +x side (z −1…1), a table in the middle of the room, and optionally a 30° ramp from the doorway
/// down to the apron.
/// </summary>
internal sealed class NavigationScene
{
    public const float RoomFloor = 2.4f;
    public static readonly Vector3 TableCenter = new(-5f, RoomFloor + 0.5f, 0f);
    public static readonly Vector3 TableSize = new(1.5f, 1f, 3f);

    private NavigationScene(World world, NavMeshSurface surface)
    {
        World = world;
        Surface = surface;
    }

    public World World { get; }

    public NavMeshSurface Surface { get; }

    public GameObject? Ramp { get; private set; }

    /// <summary>The horizontal run of the ramp: it meets the apron at x = −2 + this.</summary>
    public static float RampRun => RoomFloor / MathF.Tan(30f * Mathf.Deg2Rad);

    public static NavigationScene Create(bool withRamp = true, bool build = true)
    {
        var world = new World().MakeCurrent();
        var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        var scene = new NavigationScene(world, surface);
        Box("Apron", NavMeshAreaKind.Walkable, new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        Box("RoomFloor", NavMeshAreaKind.Walkable, new Vector3(-5f, RoomFloor - 0.1f, 0f), new Vector3(6f, 0.2f, 6f));
        var wallY = RoomFloor + 1f;
        Box("BackWall", NavMeshAreaKind.Obstacle, new Vector3(-8f, wallY, 0f), new Vector3(0.2f, 2f, 6f));
        Box("LeftWall", NavMeshAreaKind.Obstacle, new Vector3(-5f, wallY, -3f), new Vector3(6f, 2f, 0.2f));
        Box("RightWall", NavMeshAreaKind.Obstacle, new Vector3(-5f, wallY, 3f), new Vector3(6f, 2f, 0.2f));
        Box("FrontWallA", NavMeshAreaKind.Obstacle, new Vector3(-2f, wallY, -2f), new Vector3(0.2f, 2f, 2f));
        Box("FrontWallB", NavMeshAreaKind.Obstacle, new Vector3(-2f, wallY, 2f), new Vector3(0.2f, 2f, 2f));
        Box("Table", NavMeshAreaKind.Obstacle, TableCenter, TableSize);
        if (withRamp)
            scene.AddRamp();
        if (build)
            surface.Build();
        return scene;
    }

    /// <summary>A 30° ramp, 1.6 m wide, from the doorway sill down to the apron along +x.</summary>
    public GameObject AddRamp()
    {
        var angle = 30f * Mathf.Deg2Rad;
        var length = RoomFloor / MathF.Sin(angle);
        const float thickness = 0.1f;
        var topCenter = new Vector3(-2f + RampRun * 0.5f, RoomFloor * 0.5f, 0f);
        var up = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f);
        Ramp = Box("Ramp", NavMeshAreaKind.Walkable, Vector3.Zero, new Vector3(length, thickness, 1.6f),
            new Vector3(0f, 0f, -30f), topCenter - up * (thickness * 0.5f));
        return Ramp;
    }

    public static GameObject Box(string name, NavMeshAreaKind kind, Vector3 position, Vector3 size) =>
        Box(name, kind, Vector3.Zero, size, Vector3.Zero, position);

    public static GameObject Box(string name, NavMeshAreaKind kind, Vector3 center, Vector3 size, Vector3 euler, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, QuaternionMath.Euler(euler));
        var area = go.AddComponent<NavMeshArea>();
        area.kind = kind;
        area.center = center;
        area.size = size;
        return go;
    }

    public NavMeshAgent Agent(string name, Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = radius;
        return agent;
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="done"/> holds or <paramref name="maxFrames"/> pass.</summary>
    public int RunUntil(Func<bool> done, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return i;
            World.Tick(1f / 60f);
        }
        return maxFrames;
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            World.Tick(1f / 60f);
    }

    /// <summary>Points every 5 cm along the ground projection of a path.</summary>
    public static List<Vector3> Samples(NavMeshPath path)
    {
        var list = new List<Vector3>();
        for (var i = 1; i < path.cornerCount; i++)
        {
            var a = path.GetCorner(i - 1);
            var b = path.GetCorner(i);
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.05f));
            for (var s = 0; s <= steps; s++)
                list.Add(Vector3.Lerp(a, b, s / (float)steps));
        }
        return list;
    }
}
