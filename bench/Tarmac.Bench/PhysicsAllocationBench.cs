/*
 * Measures the physics step twice per body count: called directly, with the bodies steered, and
 * then as part of the whole world tick. Measure builds a fresh world, level and set of walkers
 * each time, so the two runs share no objects. Steps and Ticks are the two timed loops, and both
 * are run unmeasured before the clock starts. The step counter n is passed through warm-up and
 * measurement, so the bodies' headings continue without a jump.
 */
using System.Diagnostics;
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Bench;

/// <summary>
/// The physics step among 300 static colliders (floors, walls, furniture, zones), with one moving body and
/// then with twenty: bytes allocated and microseconds per fixed step once warm.
/// </summary>
internal static class PhysicsAllocationBench
{
    private const float Step = 0.02f;
    private const int WarmSteps = 2000;
    private const int MeasuredSteps = 5000;

    public static int Run(string[] args)
    {
        Measure(movingBodies: 1);
        Measure(movingBodies: 20);
        return 0;
    }

    private static void Measure(int movingBodies)
    {
        var world = new World().MakeCurrent();
        var physics = world.GetModule<PhysicsWorld>();
        var statics = BuildLevel();
        var bodies = new Rigidbody[movingBodies];
        // Walkers start on a grid 4 m apart, five to a row: body 7 stands at x = 0, z = -4.
        for (var i = 0; i < movingBodies; i++)
            bodies[i] = Walker(new Vector3((i % 5) * 4f - 8f, 0f, (i / 5) * 4f - 8f));

        var n = 0;
        n = WarmUp(bodies, n, physics);
        var clock = new Stopwatch();
        // Read outside the clock and after the stopwatch exists, so neither the reading nor that
        // object affects the results.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        n = Steps(bodies, n, MeasuredSteps, physics);
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // The same through the whole loop: FixedUpdate pass, the step, its messages.
        Ticks(world, WarmSteps);
        Thread.Sleep(200);
        Ticks(world, WarmSteps);
        var tickClock = new Stopwatch();
        var tickBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        tickClock.Start();
        Ticks(world, MeasuredSteps);
        tickClock.Stop();
        var tickBytes = GC.GetAllocatedBytesForCurrentThread() - tickBytesBefore;

        // The number of touching pairs is a snapshot taken after the last tick, not an average
        // over the run.
        Console.WriteLine(
            $"physics: {movingBodies,2} moving bod{(movingBodies == 1 ? "y " : "ies")} among {statics} static colliders: " +
            $"{(double)bytes / MeasuredSteps:F1} bytes/step, {clock.Elapsed.TotalMicroseconds / MeasuredSteps:F1} µs/step; " +
            $"in world.Tick: {(double)tickBytes / MeasuredSteps:F1} bytes/frame, {tickClock.Elapsed.TotalMicroseconds / MeasuredSteps:F1} µs/frame " +
            $"({physics.contactPairCount} pairs touching, {MeasuredSteps} steps)");
    }

    /// <summary>Long enough, with a pause, for the runtime to finish optimising the hot methods.</summary>
    private static int WarmUp(Rigidbody[] bodies, int n, PhysicsWorld physics)
    {
        // Three rounds of 2000 steps bring n to 6000. The runtime recompiles hot methods in the
        // background, so each pause lets that work finish before the next round, and the last one
        // keeps it out of the measurement.
        for (var round = 0; round < 3; round++)
        {
            n = Steps(bodies, n, WarmSteps, physics);
            Thread.Sleep(200);
        }
        return n;
    }

    // The measured loops live in their own methods, warmed like the rest, so no loop is recompiled mid-measure.
    private static int Steps(Rigidbody[] bodies, int n, int count, PhysicsWorld physics)
    {
        for (var end = n + count; n < end; n++)
            Drive(bodies, n, physics);
        return n;
    }

    private static void Ticks(World world, int count)
    {
        for (var i = 0; i < count; i++)
            world.Tick(Step);
    }

    private static void Drive(Rigidbody[] bodies, int n, PhysicsWorld physics)
    {
        // The offset of 37 steps turns each body 55.5° from the one before, so they do not all
        // move in parallel.
        for (var i = 0; i < bodies.Length; i++)
            Steer(bodies[i], n + i * 37);
        physics.Simulate(Step);
    }

    private static void Steer(Rigidbody rb, int n)
    {
        // The heading turns 1.5° a step, a full circle in 240 steps or 4.8 s. At 5 m/s an
        // unhindered body walks a loop of 24 m, less than 4 m in radius, and so stays among the
        // obstacles.
        var heading = (n * 1.5f) % 360f * Mathf.Deg2Rad;
        // The vertical speed is kept, so steering does not cancel falling or being pushed up.
        rb.velocity = new Vector3(MathF.Sin(heading) * 5f, rb.velocity.Y, MathF.Cos(heading) * 5f);
    }

    /// <summary>A 60 m square yard with walls, crates, posts, ramps and trigger zones: 300 colliders.</summary>
    private static int BuildLevel()
    {
        var count = 0;
        Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), 0f, false);
        count++;
        for (var side = 0; side < 4; side++)
        {
            var yaw = side * 90f;
            // The same yaw places and turns the wall: side 1 gives 90°, so the wall stands at x =
            // 30 with its 60 m length along z.
            var dir = new Vector3(MathF.Sin(yaw * Mathf.Deg2Rad), 0f, MathF.Cos(yaw * Mathf.Deg2Rad));
            Box("wall", dir * 30f + new Vector3(0f, 1.5f, 0f), new Vector3(60f, 3f, 0.4f), yaw, false);
            count++;
        }
        // A fixed seed gives both body counts the same level. The draws are taken in order, so an
        // extra one in any case below shifts everything placed after it.
        var random = new RandomService(11);
        while (count < 300)
        {
            var at = new Vector3(random.Range(-27f, 27f), 0f, random.Range(-27f, 27f));
            // The count starts at 5 here, after the ground and walls, and ends at 299: 59 zones,
            // 59 posts, 59 ramps and, from the two remaining values, 118 crates.
            switch (count % 5)
            {
                case 0:
                    Box("zone", at + new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), 0f, true);
                    break;
                case 1:
                    var post = new GameObject("post").AddComponent<CapsuleCollider>();
                    post.transform.position = at + new Vector3(0f, 1f, 0f);
                    post.radius = 0.2f;
                    break;
                case 2:
                    // The box is laid flat with a random yaw first and tilted by 20° afterwards,
                    // since Box takes only a yaw.
                    Box("ramp", at + new Vector3(0f, 0.3f, 0f), new Vector3(1.5f, 0.2f, 3f), random.Range(0f, 360f), false)
                        .transform.Rotate(new Vector3(-20f, 0f, 0f));
                    break;
                default:
                    Box("crate", at + new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), random.Range(0f, 90f), false);
                    break;
            }
            count++;
        }
        return count;
    }

    private static BoxCollider Box(string name, Vector3 position, Vector3 size, float yaw, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = new Vector3(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A character-like body: a capsule that does not tip, with a trigger sensor and a message handler.</summary>
    private static Rigidbody Walker(Vector3 feet)
    {
        var go = new GameObject("walker");
        go.transform.position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.8f;
        // Centred at half its height, so the object's position is at the feet.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var sensor = go.AddComponent<SphereCollider>();
        sensor.isTrigger = true;
        sensor.radius = 0.8f;
        // The sphere spans from 0.3 below the feet to 1.3 above them and is wider than the
        // capsule, so it overlaps the ground and meets obstacles before the body does.
        sensor.center = new Vector3(0f, 0.5f, 0f);
        go.AddComponent<ContactCounter>();
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }
}
