/*
 * Measures that physics steps with moving bodies, a character, contacts and messages allocate no
 * managed memory once buffers have grown. A scene of boxes, walkers and sensors is stepped 400
 * times to warm up, then 400 more times between two readings of the thread's allocation counter.
 * The same local Step drives both phases, so the measured work resembles the warm-up.
 */
using System.Numerics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection("Steady allocation")]
public sealed class PhysicsAllocationTests
{
    /// <summary>
    /// Only increments a number, so the handlers add no allocations of their own, as building log
    /// strings would.
    /// </summary>
    private sealed class Counter : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler, ICollisionStayHandler
    {
        public int Count;

        public void OnTriggerEnter(Collider other) => Count++;
        public void OnTriggerStay(Collider other) => Count++;
        public void OnTriggerExit(Collider other) => Count++;
        public void OnCollisionStay(Collision collision) => Count++;
    }

    [Fact]
    public void Steps_with_moving_bodies_contacts_and_messages_allocate_nothing_once_warm()
    {
        var f = new PhysicsFixture();
        f.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
        for (var i = 0; i < 100; i++)
        {
            // A 10 by 10 grid with 6 m spacing, from -30 to 24 on both axes; i / 10 is integer
            // division and picks the row.
            var at = new Vector3(i % 10 * 6f - 30f, 0.5f, i / 10 * 6f - 30f);
            f.Box("thing " + i, at, new Vector3(1f, 1f, 1f), new Vector3(0f, i * 7f, 0f), trigger: i % 3 == 0);
        }
        var counter = new Counter();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 5; i++)
        {
            var rb = f.CapsuleBody("walker " + i, new Vector3(i * 3f - 6f, 0f, 0f));
            // The wide trigger beside the solid capsule makes enter, stay and exit messages occur
            // as the walker moves.
            var sensor = rb.gameObject.AddComponent<SphereCollider>();
            sensor.isTrigger = true;
            sensor.radius = 1.5f;
            rb.gameObject.AddComponent<Counter>();
            bodies.Add(rb);
        }
        var cc = new GameObject("character").AddComponent<CharacterController>();
        cc.transform.position = new Vector3(0f, 0f, 10f);
        counter = cc.gameObject.AddComponent<Counter>();

        void Step(int n)
        {
            // Two degrees per step turn full circle in 180 steps, so the 400 warm-up steps repeat
            // the route more than twice before measuring starts.
            var heading = PhysicsFixture.Heading(n * 2f);
            // The vertical speed is kept, so gravity and ground contact still act on the bodies.
            for (var i = 0; i < bodies.Count; i++)
                bodies[i].velocity = new Vector3(heading.X * 5f, bodies[i].velocity.Y, heading.Z * 5f);
            cc.Move(heading * 0.1f + new Vector3(0f, -0.05f, 0f));
            // Simulates directly instead of ticking the world, which keeps other per-frame work
            // out of the measurement.
            f.Physics.Simulate(PhysicsFixture.Step);
        }

        for (var n = 0; n < 400; n++)
            Step(n);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 400; n < 800; n++)
            Step(n);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty success: a scene without contacts would also allocate nothing.
        Assert.True(f.Physics.contactPairCount > 0);
    }
}
