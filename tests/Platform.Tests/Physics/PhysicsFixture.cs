/*
 * Gives physics tests a fresh world and short ways to fill it. The constructor must run before any
 * game object is created, since it makes the new world current and the helpers name no world. Box
 * and Sphere place colliders without a rigid body, while CapsuleBody and SphereBody add one. Tests
 * then advance whole frames with Run, or call Physics.Simulate with Step.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

/// <summary>A world with helpers to place boxes, spheres and bodies, and to run fixed steps.</summary>
internal sealed class PhysicsFixture
{
    /// <summary>
    /// Used both as the frame time in Run and as the step for direct Simulate calls; many expected
    /// distances in the tests are speed × 0.02 × steps.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsFixture()
    {
        World = new World().MakeCurrent();
        Physics = World.GetModule<PhysicsWorld>();
    }

    public World World { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Runs whole frames of one fixed step each.</summary>
    public void Run(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
            World.Tick(Step);
    }

    /// <summary>
    /// Position is the middle of the box, size is its full extent and euler is in degrees. To get a
    /// top face at height h, place the box at h less half its height.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3 euler = default, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    /// <summary>A standing capsule body (feet at <paramref name="feet"/>) that does not tip over.</summary>
    public Rigidbody CapsuleBody(string name, Vector3 feet, float radius = 0.3f, float height = 1.8f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.transform.position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        // Lifts the capsule by half its height so that the transform marks the feet; with the
        // default 1.8 the center is at 0.9.
        capsule.center = new Vector3(0f, height / 2f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        // Without this, contacts could turn the capsule over and the feet would no longer be under
        // it.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    /// <summary>
    /// Gravity is off by default, unlike in CapsuleBody, so the ball keeps its height unless a test
    /// asks otherwise.
    /// </summary>
    public Rigidbody SphereBody(string name, Vector3 position, float radius = 0.5f, bool gravity = false, bool kinematic = false)
    {
        var sphere = Sphere(name, position, radius);
        var rb = sphere.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        rb.isKinematic = kinematic;
        return rb;
    }

    /// <summary>A heading in degrees (from +Z towards +X) as a flat unit direction.</summary>
    public static Vector3 Heading(float degrees) =>
        new(MathF.Sin(degrees * Mathf.Deg2Rad), 0f, MathF.Cos(degrees * Mathf.Deg2Rad));
}
