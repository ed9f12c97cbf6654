/*
 * Checks that physics contacts reach the events of the listener components on the same object.
 * Each test builds a character and one other collider, subscribes handlers that write to a local
 * list, and steps the host. A frame is one physics step, so the expected entries can be counted
 * from the number of Step calls.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Tests.Framework;

[Collection("Game scene")]
public sealed class TriggerRelayTests
{
    [Fact]
    public void A_collider_entering_and_staying_in_the_character_trigger_is_relayed_as_one_enter_then_a_stay_per_step()
    {
        var events = new List<string>();
        TriggerListenerComponent listener = null!;
        GameObject zone = null!;
        using var host = TestScene.Load(_ =>
        {
            var character = new GameObject("Character");
            var body = character.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            var volume = character.AddComponent<SphereCollider>();
            volume.isTrigger = true;
            volume.radius = 0.5f;
            listener = character.AddComponent<TriggerListenerComponent>();
            zone = new GameObject("Zone") { tag = "Zone" };
            zone.AddComponent<BoxCollider>().size = Vector3.One;
            // At x = 5 the unit box spans 4.5 to 5.5, well outside the sphere of radius 0.5 at the
            // origin.
            zone.transform.position = new Vector3(5f, 0f, 0f);
        });
        // Loading the scene runs no frame, so handlers added here miss no physics event.
        listener.OnTriggerEnterEvent += (other, self) => events.Add($"enter {other.name} {self.name}");
        listener.OnTriggerStayEvent += other => events.Add("stay " + other.tag);
        listener.OnTriggerExitEvent += other => events.Add("exit " + other.name);

        host.Step();
        Assert.Empty(events);

        // The box now spans -0.2 to 0.8 and overlaps the sphere. Of the three steps the first
        // gives the enter and the other two a stay each; the step after moving it away gives the
        // exit.
        zone.transform.position = new Vector3(0.3f, 0f, 0f);
        for (var i = 0; i < 3; i++)
            host.Step();
        zone.transform.position = new Vector3(5f, 0f, 0f);
        host.Step();

        Assert.Equal(["enter Zone Character", "stay Zone", "stay Zone", "exit Zone"], events);
    }

    [Fact]
    public void Collisions_of_solid_colliders_are_relayed_by_both_listeners()
    {
        var events = new List<string>();
        using var host = TestScene.Load(_ =>
        {
            var character = new GameObject("Character");
            var body = character.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.velocity = new Vector3(1f, 0f, 0f);
            character.AddComponent<SphereCollider>().radius = 0.5f;
            var relay = character.AddComponent<TriggerListenerComponent>();
            relay.OnCollisionEnterEvent += other => events.Add("relay enter " + other.name);
            relay.OnCollisionStayEvent += other => events.Add("relay stay " + other.name);
            var general = character.AddComponent<CollisionListener>();
            general.CollisionEnterEvent += other => events.Add("listener enter " + other.name);
            var wall = new GameObject("Wall");
            wall.AddComponent<BoxCollider>().size = Vector3.One;
            // The wall's near face is at 1.05 - 0.5 = 0.55, which leaves a gap of 0.05 to the
            // sphere. At speed 1 and 0.02 seconds per step the sphere reaches it in the third
            // step, well within the ten below.
            wall.transform.position = new Vector3(1.05f, 0f, 0f);
        });

        for (var i = 0; i < 10; i++)
            host.Step();

        // The relay was added before the general listener and is expected to hear the contact
        // first.
        Assert.Equal(["relay enter Wall", "listener enter Wall"], events.Take(2));
        Assert.Contains("relay stay Wall", events);
    }
}
