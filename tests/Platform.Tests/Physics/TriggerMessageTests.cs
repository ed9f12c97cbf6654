/*
 * Checks which trigger messages a physics step sends, to whom and in what order. Each test builds
 * its own PhysicsFixture, places colliders and bodies, and adds ContactRecorder components that
 * append text such as "TriggerEnter:ball" to a list. It then steps with Run and compares the whole
 * list, so a missing, extra or misplaced message fails it. Recorders are attached before the first
 * step they should hear, and lists are cleared between phases so that each check covers only the
 * steps since the last clear.
 */
using System.Numerics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

public sealed class TriggerMessageTests
{
    public enum Mover { DynamicBody, KinematicBody, Character }

    /// <summary>
    /// Builds the zone at the origin in the requested shape. The box is turned 30 about Y, so that
    /// case also covers a collider not aligned with the axes. A shape name other than "box" or
    /// "sphere" yields the capsule.
    /// </summary>
    private static Collider MakeTrigger(PhysicsFixture f, string shape)
    {
        Collider c = shape switch
        {
            "box" => f.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), new Vector3(0f, 30f, 0f), trigger: true),
            "sphere" => f.Sphere("zone", Vector3.Zero, 1f, trigger: true),
            _ => MakeCapsule(),
        };
        return c;

        CapsuleCollider MakeCapsule()
        {
            var capsule = new GameObject("zone").AddComponent<CapsuleCollider>();
            capsule.direction = 0;
            capsule.radius = 1f;
            capsule.height = 2f;
            capsule.isTrigger = true;
            return capsule;
        }
    }

    /// <summary>
    /// Gives the mover a radius of 0.4 in each case, so one list of x positions serves them all.
    /// The character gets no Rigidbody and no position here; the caller has to place it before the
    /// first step.
    /// </summary>
    private static Collider MakeMover(PhysicsFixture f, Mover kind)
    {
        if (kind == Mover.Character)
        {
            var cc = new GameObject("mover").AddComponent<CharacterController>();
            cc.radius = 0.4f;
            cc.height = 0.8f;
            return cc;
        }
        var rb = f.SphereBody("mover", new Vector3(-10f, 0f, 0f), 0.4f, kinematic: kind == Mover.KinematicBody);
        return rb.GetComponent<Collider>()!;
    }

    [Theory]
    [InlineData("box", Mover.DynamicBody)]
    [InlineData("box", Mover.KinematicBody)]
    [InlineData("box", Mover.Character)]
    [InlineData("sphere", Mover.DynamicBody)]
    [InlineData("capsule", Mover.KinematicBody)]
    public void Enter_on_the_first_overlapping_step_stay_on_each_later_one_exit_when_they_part(string shape, Mover kind)
    {
        var f = new PhysicsFixture();
        var zone = MakeTrigger(f, shape);
        var mover = MakeMover(f, kind);
        var log = new List<string>();
        zone.gameObject.AddComponent<ContactRecorder>().Log = log;
        var moverLog = new List<string>();
        mover.gameObject.AddComponent<ContactRecorder>().Log = moverLog;

        // At x = -1.2 a mover of radius 0.4 spans -1.6 to -0.8, so it already cuts into a sphere
        // zone whose edge is at -1. The position 5 comes twice to show that the exit is reported
        // once and followed by silence.
        float[] xs = [-10f, -1.2f, -0.5f, 0.9f, 5f, 5f];
        string[] expected = ["", "TriggerEnter", "TriggerStay", "TriggerStay", "TriggerExit", ""];
        for (var i = 0; i < xs.Length; i++)
        {
            // Clearing before each step makes the lists hold that step's messages alone.
            log.Clear();
            moverLog.Clear();
            mover.transform.position = new Vector3(xs[i], 0f, 0f);
            f.Run();
            // An empty expected string stands for no message at all. Each side hears the other's
            // name: the zone's log ends in ":mover" and the mover's in ":zone".
            Assert.Equal(expected[i] == "" ? [] : [expected[i] + ":mover"], log);
            Assert.Equal(expected[i] == "" ? [] : [expected[i] + ":zone"], moverLog);
        }
    }

    [Fact]
    public void A_body_moving_by_velocity_enters_on_the_step_its_shape_first_overlaps()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = new List<string>();
        zone.gameObject.AddComponent<ContactRecorder>().Log = log;
        var rb = f.SphereBody("ball", new Vector3(-3f, 0f, 0f), 0.5f);
        // The ball's front starts at -3 + 0.5 = -2.5, so 15 steps of 0.1 bring it to about -1,
        // level with the face but not past it. Changing the speed, radius or start moves the step
        // on which the enter is due.
        rb.velocity = new Vector3(5f, 0f, 0f);
        for (var step = 1; step <= 15; step++)
        {
            f.Run();
            // At 0.1 m a step the ball's front passes the zone's face (x = -1) during step 16.
            Assert.Empty(log);
        }
        f.Run();
        Assert.Equal(["TriggerEnter:ball"], log);
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("disable collider")]
    [InlineData("off and on between steps")]
    public void Switching_a_trigger_off_ends_its_pair_without_exit_and_switching_it_on_gives_a_fresh_enter(string how)
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = new List<string>();
        zone.gameObject.AddComponent<ContactRecorder>().Log = zoneLog;
        var body = f.SphereBody("ball", Vector3.Zero, 0.5f);
        var log = new List<string>();
        body.gameObject.AddComponent<ContactRecorder>().Log = log;
        // Three steps set up a known running pair, one enter and two stays, before the switch.
        f.Run(3);
        Assert.Equal(["TriggerEnter:zone", "TriggerStay:zone", "TriggerStay:zone"], log);
        log.Clear();
        zoneLog.Clear();

        // Only "disable collider" switches the component alone. The other two cases switch the
        // whole object, and with it the zone's recorder.
        void Switch(bool on)
        {
            if (how == "disable collider")
                zone.enabled = on;
            else
                zone.gameObject.SetActive(on);
        }

        Switch(false);
        // In the remaining case no step runs while the zone is off, so no step can see it missing.
        // The pair must still be forgotten, or the next step would report a stay instead of an
        // enter.
        if (how != "off and on between steps")
        {
            f.Run(3);
            Assert.Empty(log);
            Assert.Empty(zoneLog);
        }
        Switch(true);
        f.Run(2);
        // Starting with an enter on both sides shows that the old pair was not resumed.
        Assert.Equal(["TriggerEnter:zone", "TriggerStay:zone"], log);
        Assert.Equal(["TriggerEnter:ball", "TriggerStay:ball"], zoneLog);
    }

    [Fact]
    public void A_destroyed_collider_leaves_without_exit_and_a_new_one_in_its_place_enters()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var body = f.SphereBody("ball", Vector3.Zero, 0.5f);
        var log = new List<string>();
        body.gameObject.AddComponent<ContactRecorder>().Log = log;
        f.Run(2);
        log.Clear();
        GameObject.Destroy(zone.gameObject);
        f.Run();
        // The zone lasts until the end of that frame, so its step still sees it.
        Assert.Equal(["TriggerStay:zone"], log);
        log.Clear();
        // Once the zone is really gone, two further steps bring neither a stay nor an exit.
        f.Run(2);
        Assert.Empty(log);
        // The new zone fills the same space as the destroyed one, so an enter here shows that
        // pairs belong to the collider and not to the place.
        f.Box("zone2", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        f.Run();
        Assert.Equal(["TriggerEnter:zone2"], log);
    }

    [Fact]
    public void Disabling_the_body_side_collider_ends_its_pairs_without_exit_too()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = new List<string>();
        zone.gameObject.AddComponent<ContactRecorder>().Log = zoneLog;
        var body = f.SphereBody("ball", Vector3.Zero, 0.5f);
        f.Run(2);
        zoneLog.Clear();
        // Only the collider goes off; the Rigidbody and its object stay active, and the zone
        // itself is untouched.
        body.GetComponent<SphereCollider>()!.enabled = false;
        f.Run(2);
        Assert.Empty(zoneLog);
        body.GetComponent<SphereCollider>()!.enabled = true;
        f.Run();
        Assert.Equal(["TriggerEnter:ball"], zoneLog);
    }

    /// <summary>
    /// The rows cover a trigger on either side and on both. Neither object has a Rigidbody,
    /// although the two shapes overlap throughout.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Nothing_is_reported_unless_a_body_is_on_one_side(bool firstIsTrigger, bool secondIsTrigger)
    {
        var f = new PhysicsFixture();
        var a = f.Box("a", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: firstIsTrigger);
        var b = f.Sphere("b", new Vector3(0.5f, 0f, 0f), 0.5f, trigger: secondIsTrigger);
        var log = new List<string>();
        a.gameObject.AddComponent<ContactRecorder>().Log = log;
        b.gameObject.AddComponent<ContactRecorder>().Log = log;
        f.Run(2);
        // Moving a collider by its transform must not make up for the missing body. Here the
        // sphere stays inside the box, and the pair count of 0 shows that no pair is even kept,
        // beyond no message being sent.
        b.transform.position = new Vector3(0.2f, 0f, 0f);
        f.Run(2);
        Assert.Empty(log);
        Assert.Equal(0, f.Physics.contactPairCount);
    }

    [Fact]
    public void Two_triggers_report_each_other_when_one_of_them_has_a_body()
    {
        var f = new PhysicsFixture();
        f.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var rb = f.SphereBody("sensor", Vector3.Zero, 0.5f, kinematic: true);
        // Turning the ball's own collider into a trigger leaves two triggers and no solid shape. A
        // kinematic body on one of them is enough for messages.
        rb.GetComponent<SphereCollider>()!.isTrigger = true;
        var log = new List<string>();
        rb.gameObject.AddComponent<ContactRecorder>().Log = log;
        f.Run(2);
        Assert.Equal(["TriggerEnter:zone", "TriggerStay:zone"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_collider_of_a_body_reports_through_the_body_only_when_it_joins_it(bool joins)
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = new List<string>();
        zone.gameObject.AddComponent<ContactRecorder>().Log = zoneLog;
        // The player's sphere ends at x = 0.5 and the zone begins at x = 4, so a message can only
        // come from the item's box at x = 5.
        var body = f.SphereBody("player", Vector3.Zero, 0.5f, kinematic: true);
        var bodyLog = new List<string>();
        body.gameObject.AddComponent<ContactRecorder>().Log = bodyLog;
        var item = new GameObject("item");
        item.transform.SetParent(body.transform);
        item.transform.localPosition = new Vector3(5f, 0f, 0f);
        item.AddComponent<BoxCollider>().joinsParentBody = joins;
        var itemLog = new List<string>();
        var itemRecorder = item.AddComponent<ContactRecorder>();
        itemRecorder.Log = itemLog;
        itemRecorder.Prefix = "item.";
        f.Run();
        // When the item joins, the recorders on the body and on the item both hear the zone, while
        // the zone is told the name of the collider, "item", and not "player". When it does not
        // join, neither side has a body and the pair is not reported.
        if (joins)
        {
            Assert.Equal(["TriggerEnter:zone"], bodyLog);
            Assert.Equal(["item.TriggerEnter:zone"], itemLog);
            Assert.Equal(["TriggerEnter:item"], zoneLog);
            Assert.Same(body, item.GetComponent<BoxCollider>()!.attachedRigidbody);
        }
        else
        {
            Assert.Empty(bodyLog);
            Assert.Empty(itemLog);
            Assert.Empty(zoneLog);
            Assert.Null(item.GetComponent<BoxCollider>()!.attachedRigidbody);
        }
    }

    [Fact]
    public void What_a_body_carries_never_touches_the_body_itself()
    {
        var f = new PhysicsFixture();
        var body = f.SphereBody("player", Vector3.Zero, 0.5f, kinematic: true);
        var sensor = body.gameObject.AddComponent<BoxCollider>();
        sensor.isTrigger = true;
        sensor.size = new Vector3(3f, 3f, 3f);
        var log = new List<string>();
        body.gameObject.AddComponent<ContactRecorder>().Log = log;
        // The bag spans x from 0.55 to 1.05. That is clear of the player's sphere, which ends at
        // 0.5, but within the sensor, which reaches 1.5, so the single enter comes from the
        // sensor.
        var bag = f.Box("bag", new Vector3(0.8f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        f.Run();
        Assert.Equal(["TriggerEnter:bag"], log);
        log.Clear();
        // Picked up: the bag now rides on the player and stops being something the player touches.
        bag.transform.SetParent(body.transform);
        // The player stands at the origin, so parenting leaves the bag where it was, still inside
        // the sensor. The pair ends because the bag now belongs to the body, and unlike switching
        // a collider off this does send an exit, once over the two steps.
        f.Run(2);
        Assert.Equal(["TriggerExit:bag"], log);
    }

    [Fact]
    public void Messages_go_to_every_enabled_handler_on_both_objects()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var body = f.SphereBody("ball", Vector3.Zero, 0.5f);
        var log = new List<string>();
        var z = zone.gameObject.AddComponent<ContactRecorder>();
        z.Log = log;
        z.Prefix = "zone.";
        var first = body.gameObject.AddComponent<ContactRecorder>();
        first.Log = log;
        first.Prefix = "ball1.";
        var second = body.gameObject.AddComponent<ContactRecorder>();
        second.Log = log;
        second.Prefix = "ball2.";
        var off = body.gameObject.AddComponent<ContactRecorder>();
        off.Log = log;
        off.Prefix = "off.";
        // A disabled handler must stay silent, so no "off." line may appear.
        off.enabled = false;
        // This handler takes the enter message only, which shows that a component need not handle
        // the other trigger messages to be called.
        body.gameObject.AddComponent<EnterOnly>().Log = log;
        f.Run();
        // The zone's collider was created first, so its side hears first.
        Assert.Equal(["zone.TriggerEnter:ball", "ball1.TriggerEnter:zone", "ball2.TriggerEnter:zone", "only.TriggerEnter:zone"], log);
    }

    [Fact]
    public void Messages_follow_the_creation_order_of_the_colliders()
    {
        var f = new PhysicsFixture();
        var body = f.SphereBody("ball", Vector3.Zero, 0.5f);
        var log = new List<string>();
        body.gameObject.AddComponent<ContactRecorder>().Log = log;
        // Created in an order unrelated to where they are.
        f.Box("c", new Vector3(0.5f, 0f, 0f), Vector3.One, trigger: true);
        f.Box("a", new Vector3(-0.5f, 0f, 0f), Vector3.One, trigger: true);
        f.Box("b", new Vector3(0f, 0.5f, 0f), Vector3.One, trigger: true);
        f.Run();
        // One step finds all three zones. Sorting by name or by x would put "a" first, so only
        // creation order gives c, a, b.
        Assert.Equal(["TriggerEnter:c", "TriggerEnter:a", "TriggerEnter:b"], log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("reparent")]
    public void A_handler_may_destroy_deactivate_or_move_the_other_object_during_enter(string action)
    {
        var f = new PhysicsFixture();
        var body = f.SphereBody("ball", Vector3.Zero, 0.5f);
        var ballLog = new List<string>();
        body.gameObject.AddComponent<ContactRecorder>().Log = ballLog;
        var holder = new GameObject("holder");
        // The holder is far off, so a ball that keeps its local position when parented to it jumps
        // to about x = 50, out of both zones.
        holder.transform.position = new Vector3(50f, 0f, 0f);
        var log = new List<string>();
        var first = f.Box("first", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var killer = first.gameObject.AddComponent<ContactRecorder>();
        killer.Log = log;
        killer.Prefix = "first.";
        // Runs inside the step, while the first zone is being told of the ball. As that zone was
        // created before the second, the second one's message is still to come when the ball is
        // changed.
        killer.OnEnter = other =>
        {
            switch (action)
            {
                case "destroy": GameObject.Destroy(other.gameObject); break;
                case "deactivate": other.gameObject.SetActive(false); break;
                default: other.transform.SetParent(holder.transform, worldPositionStays: false); break;
            }
        };
        var second = f.Box("second", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var witness = second.gameObject.AddComponent<ContactRecorder>();
        witness.Log = log;
        witness.Prefix = "second.";
        f.Run();
        f.Run(2);
        switch (action)
        {
            case "destroy":
                // Destroying waits for the end of the frame, so the ball is still there for the rest of the step.
                Assert.Equal(["first.TriggerEnter:ball", "second.TriggerEnter:ball"], log);
                Assert.True(body.gameObject.isDestroyed);
                break;
            case "deactivate":
                // Deactivation takes effect at once: the second zone never hears of the ball, and
                // the first gets no exit.
                Assert.Equal(["first.TriggerEnter:ball"], log);
                break;
            default:
                // A move does not cancel the enter still due to the second zone. The separation
                // then shows up as one exit for each zone, in creation order.
                Assert.Equal(["first.TriggerEnter:ball", "second.TriggerEnter:ball", "first.TriggerExit:ball", "second.TriggerExit:ball"], log);
                break;
        }
    }

    /// <summary>
    /// Implements the enter interface alone and marks its lines with "only.", so they can be told
    /// apart in a list shared with ContactRecorder.
    /// </summary>
    private sealed class EnterOnly : Behaviour, ITriggerEnterHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnTriggerEnter(Collider other) => Log.Add("only.TriggerEnter:" + other.name);
    }
}
