using System.Numerics;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Tests.Core;

namespace Tarmac.Platform.Tests.Navigation;

/// <summary>Path searches built before play: more agents searching at once than ever before take them and allocate nothing.</summary>
[Collection(SteadyAllocationCollection.Name)]
public sealed class ReservedSearchTests
{
    private static readonly Vector3 RoomGoal = new(-7f, NavigationScene.RoomFloor, 0f);
    private static readonly Vector3 FarCorner = new(-9f, 0f, 9f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crowd_searching_at_once_after_a_reserve_takes_the_searches_built_for_it(bool reserve)
    {
        var scene = NavigationScene.Create();
        var nav = scene.World.GetModule<NavigationWorld>();
        // A few nodes a frame: every search stays in flight for many frames.
        nav.maxSearchNodesPerFrame = 20;
        var agents = new NavMeshAgent[6];
        for (var i = 0; i < agents.Length; i++)
        {
            agents[i] = scene.Agent("a" + i, new Vector3(8f, 0f, -6f + i * 2f));
            // Standing still, each searches from the same place every time.
            agents[i].isStopped = true;
        }
        scene.Run(1);
        // One at a time: a single search was ever in flight, and each agent's own lists met both paths.
        foreach (var goal in new[] { RoomGoal, FarCorner })
        {
            for (var i = 0; i < agents.Length; i++)
            {
                agents[i].SetDestination(goal);
                Assert.InRange(scene.RunUntil(() => !agents[i].pathPending, maxFrames: 20000), 0, 19999);
                Assert.True(agents[i].hasPath);
            }
        }
        if (reserve)
            nav.ReserveSearches(agents.Length, scene.Surface.navMeshData!.NodeCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < agents.Length; i++)
            agents[i].SetDestination(RoomGoal);
        var most = nav.SearchesInFlight;
        var frames = 0;
        for (; AnyPending(agents) && frames < 20000; frames++)
            scene.World.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(agents.Length, most);
        Assert.InRange(frames, 2, 19999);
        Assert.All(agents, a => Assert.Equal(NavMeshPathStatus.PathComplete, a.pathStatus));
        Assert.Equal(0, nav.SearchesInFlight);
        if (reserve)
            Assert.Equal(0, allocated);
        else
            Assert.True(allocated > 0, "without the reserve the crowd built its searches");
    }

    private static bool AnyPending(NavMeshAgent[] agents)
    {
        for (var i = 0; i < agents.Length; i++)
            if (agents[i].pathPending)
                return true;
        return false;
    }
}
