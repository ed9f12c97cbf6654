/*
 * Checks the bounding-box tree against a plain dictionary that remembers the exact box of every
 * proxy. The first test mixes inserts, moves and removals at random and at intervals compares the
 * tree's box and ray queries with a brute-force pass over the dictionary; the second adds boxes in
 * a row and checks the height before and after thinning them out. Validate is given the number of
 * proxies the tree should hold. A fixed seed makes the random run repeatable.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Platform.Tests.Physics;

public sealed class AabbTreeTests
{
    [Fact]
    public void Queries_find_every_box_that_overlaps_through_inserts_moves_and_removals()
    {
        // Discarded, but it has to be built before the game objects, as nothing else here sets up
        // a world for them.
        _ = new PhysicsFixture();
        var random = new RandomService(7);
        var tree = new AabbTree();
        var proxies = new Dictionary<Collider, (int Proxy, Aabb Box)>();
        var items = new List<Collider>();
        for (var i = 0; i < 400; i++)
            items.Add(new GameObject("item " + i).AddComponent<BoxCollider>());

        Aabb RandomBox()
        {
            var min = new Vector3(random.Range(-50f, 50f), random.Range(-5f, 5f), random.Range(-50f, 50f));
            // One in ten is a floor or a long wall, kept beside the tree.
            var longest = random.Range(0, 10) == 0 ? 40f : 8f;
            return new Aabb(min, min + new Vector3(random.Range(0.1f, longest), random.Range(0.1f, 3f), random.Range(0.1f, 8f)));
        }

        var results = new List<Collider>();
        for (var round = 0; round < 2000; round++)
        {
            // An absent item is inserted; a present one is removed one time in four and otherwise
            // moved.
            var item = items[random.Range(0, items.Count)];
            if (!proxies.TryGetValue(item, out var entry))
            {
                var box = RandomBox();
                proxies[item] = (tree.CreateProxy(box, item), box);
            }
            else if (random.Range(0, 4) == 0)
            {
                tree.DestroyProxy(entry.Proxy);
                proxies.Remove(item);
            }
            else
            {
                // Small moves stay inside the grown box; big ones re-insert.
                var shift = random.Range(0, 2) == 0 ? new Vector3(0.05f, 0f, 0f) : new Vector3(random.Range(-20f, 20f), 0f, 0f);
                var moved = new Aabb(entry.Box.Min + shift, entry.Box.Max + shift);
                if (random.Range(0, 10) == 0)
                    moved = RandomBox();
                tree.MoveProxy(entry.Proxy, moved);
                // The proxy id stays valid across a move, so only the box is replaced.
                proxies[item] = (entry.Proxy, moved);
            }
            if (round % 50 != 0)
                continue;
            tree.Validate(proxies.Count);
            var query = RandomBox();
            results.Clear();
            tree.Query(query, results);
            Assert.Equal(results.Count, results.Distinct().Count());
            Assert.All(results, r => Assert.True(proxies.ContainsKey(r)));
            // The check runs one way only: the tree works with grown boxes, so it may return extra
            // colliders but must not miss one.
            foreach (var (collider, e) in proxies)
                if (e.Box.Overlaps(query))
                    Assert.Contains(collider, results);
            var origin = new Vector3(random.Range(-60f, 60f), 0f, random.Range(-60f, 60f));
            var direction = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-0.2f, 0.2f), random.Range(-1f, 1f)));
            results.Clear();
            tree.RayQuery(origin, direction, 80f, results);
            foreach (var (collider, e) in proxies)
                if (e.Box.RayHits(origin, new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z), 80f))
                    Assert.Contains(collider, results);
        }
    }

    // A row grows the tree on one side, so each direction leans on the rotation towards one side.
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Boxes_added_in_a_row_keep_the_tree_shallow(int step)
    {
        _ = new PhysicsFixture();
        var tree = new AabbTree();
        var item = new GameObject("item").AddComponent<BoxCollider>();
        var proxies = new List<int>();
        // One collider serves all the boxes, since only the shape of the tree matters here.
        for (var i = 0; i < 1024; i++)
            proxies.Add(tree.CreateProxy(new Aabb(new Vector3(i * step, 0f, 0f), new Vector3(i * step + 0.5f, 1f, 1f)), item));
        tree.Validate(1024);
        // A binary tree with 1024 leaves is at least 10 deep, as 2^10 = 1024; without rotations a
        // row like this could reach about 1023. For the 512 leaves left later the least is 9.
        Assert.InRange(tree.Height, 10, 24);
        // Taking every other one out rebalances from the leaves up.
        for (var i = 0; i < proxies.Count; i += 2)
            tree.DestroyProxy(proxies[i]);
        tree.Validate(512);
        Assert.InRange(tree.Height, 9, 22);
    }
}
