/*
 * Checks that an agent reset between uses keeps nothing of its last walk, by comparing its next
 * walk frame by frame with that of a newly made agent. The order is to disable the agent, reset
 * it, put its speed and position back, and enable it again; resetting an enabled agent that is
 * walking throws and leaves its path alone.
 */
using System.Numerics;
using Tarmac.Platform.Navigation;

namespace Tarmac.Platform.Tests.Navigation;

/// <summary>An agent used again (its object kept in a pool) is reset to walk as a new one.</summary>
public sealed class AgentReuseTests
{
    private static readonly Vector3 Start = new(8f, 0f, -8f);
    private static readonly Vector3 Goal = new(8f, 0f, 2f);

    private static List<Vector3> Walk(NavigationScene scene, NavMeshAgent agent, int frames)
    {
        Assert.True(agent.SetDestination(Goal));
        var walk = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            // One frame at a time, so the list holds the position after each frame and two walks
            // can be compared index by index.
            scene.Run(1);
            walk.Add(agent.transform.position);
        }
        return walk;
    }

    [Fact]
    public void An_agent_reset_for_reuse_forgets_its_last_walk_and_walks_again_as_a_new_agent_does()
    {
        var scene = NavigationScene.Create(withRamp: false);
        var used = scene.Agent("used", Start);
        var speed = used.speed;
        // Held still on its way long enough to be let walk through others for a while.
        used.speed = 0f;
        Walk(scene, used, 200);
        Assert.True(used.isGhost);
        used.enabled = false;
        Assert.True(used.isGhost, "disabling alone keeps what the last walk left");

        used.ResetForReuse();

        Assert.False(used.isGhost);
        Assert.False(used.hasPath);
        Assert.Equal(Vector3.Zero, used.destination);
        Assert.Equal(Vector3.Zero, used.velocity);
        used.speed = speed;
        used.transform.position = Start;
        // Enabled only after it is moved, because enabling places an agent on the surface nearest
        // to where it stands.
        used.enabled = true;
        var again = Walk(scene, used, 240);
        // Switched off so that it is not in the way of the new agent, which walks the same line.
        used.enabled = false;

        var fresh = Walk(scene, scene.Agent("new", Start), 240);
        for (var i = 0; i < fresh.Count; i++)
            Assert.True(Vector3.Distance(fresh[i], again[i]) < 1e-4f, $"frame {i}: {again[i]} against {fresh[i]} for a new agent");
    }

    [Fact]
    public void An_agent_still_walking_cannot_be_reset_for_reuse()
    {
        var scene = NavigationScene.Create(withRamp: false);
        var agent = scene.Agent("walker", Start);
        Walk(scene, agent, 10);

        Assert.Throws<InvalidOperationException>(agent.ResetForReuse);
        Assert.True(agent.hasPath);
    }
}
