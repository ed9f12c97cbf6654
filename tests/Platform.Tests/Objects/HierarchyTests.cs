/*
 * Checks how transforms behave under a parent, how clones are placed, what survives a scene load
 * and what the find methods return. Each test first makes a fresh World current, because new
 * GameObject takes no world and objects from one test must not show up in another. Parent supplies
 * a moved, turned and doubled parent, so that a mix-up of local and world space gives clearly
 * different numbers, and Crate supplies a template with a pose of its own. The Near helpers
 * compare within a tolerance, since the poses go through float arithmetic.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Tests.Objects;

public sealed class HierarchyTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(QuaternionMath.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    private static GameObject Parent()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 5);
        parent.transform.rotation = QuaternionMath.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_unless_told_otherwise()
    {
        new World().MakeCurrent();
        var parent = Parent();
        var child = new GameObject("child");
        child.transform.position = new Vector3(1, 2, 3);
        child.transform.rotation = QuaternionMath.Euler(0, 45, 0);

        child.transform.SetParent(parent.transform);
        Near(new Vector3(1, 2, 3), child.transform.position);
        Near(QuaternionMath.Euler(0, 45, 0), child.transform.rotation);
        // The parent is scaled by 2 and the child still measures 1 in the world, so its local
        // scale has to have become 0.5; likewise its local turn becomes 45 - 90 = -45 degrees.
        Near(Vector3.One, child.transform.lossyScale);
        Near(QuaternionMath.Euler(0, -45, 0), child.transform.localRotation);

        var other = new GameObject("other");
        other.transform.localPosition = new Vector3(1, 0, 0);
        other.transform.SetParent(parent.transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), other.transform.localPosition);
        // One local metre along +X, turned 90° about Y and doubled: two metres towards -Z.
        Near(new Vector3(10, 0, 3), other.transform.position);

        // worldPositionStays defaults to true, so leaving the parent keeps the world pose as well,
        // and a transform without a parent is its own root.
        child.transform.SetParent(null);
        Near(new Vector3(1, 2, 3), child.transform.position);
        Assert.Same(child.transform, child.transform.root);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        new World().MakeCurrent();
        var parent = Parent();
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // The local metre along +Z turns to +X under the 90 degree turn and doubles: 10 + 2 = 12.
        Near(new Vector3(12, 0, 5), child.transform.position);
        parent.transform.position = new Vector3(0, 1, 0);
        Near(new Vector3(2, 1, 0), child.transform.position);
    }

    /// <summary>
    /// Builds a new template per call. Its local pose differs from zero, so a test can tell whether
    /// a clone kept it or had it replaced.
    /// </summary>
    private static Template Crate() => new("crate", () =>
    {
        var go = new GameObject("crate");
        go.transform.localPosition = new Vector3(1, 2, 3);
        go.transform.localRotation = QuaternionMath.Euler(0, 30, 0);
        return go;
    });

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_templates_local_pose()
    {
        new World().MakeCurrent();
        var parent = Parent();
        var clone = GameObject.Instantiate(Crate(), parent.transform);
        Assert.Same(parent.transform, clone.transform.parent);
        Near(new Vector3(1, 2, 3), clone.transform.localPosition);
        Near(QuaternionMath.Euler(0, 30, 0), clone.transform.localRotation);
        // (1, 2, 3) doubles to (2, 4, 6), turns to (6, 4, -2) and lands at (16, 4, 3).
        Near(parent.transform.TransformPoint(new Vector3(1, 2, 3)), clone.transform.position);
    }

    [Fact]
    public void Instantiate_at_a_pose_places_the_clone_there_in_world_space()
    {
        new World().MakeCurrent();
        var parent = Parent();
        var at = new Vector3(-4, 1, 7);
        var facing = QuaternionMath.Euler(0, 180, 0);
        var root = GameObject.Instantiate(Crate(), at, facing);
        // The pose is given in world space, so the turned and doubled parent must not shift it,
        // and it replaces the template's own local pose.
        var child = GameObject.Instantiate(Crate(), at, facing, parent.transform);
        foreach (var clone in new[] { root, child })
        {
            Near(at, clone.transform.position);
            Near(facing, clone.transform.rotation);
        }
        Assert.Same(parent.transform, child.transform.parent);
    }

    [Fact]
    public void DontDestroyOnLoad_keeps_an_object_through_a_scene_load_and_the_rest_goes_at_the_end_of_the_frame()
    {
        var world = new World().MakeCurrent();
        world.Scenes.Register(0, "first", _ =>
        {
            new GameObject("scenery");
            var keeper = new GameObject("keeper");
            new GameObject("keeper child").transform.SetParent(keeper.transform);
            GameObject.DontDestroyOnLoad(keeper);
        });
        world.Scenes.Register(1, "second", _ => new GameObject("second scenery"));
        world.Scenes.LoadSceneNow(0);
        var scenery = GameObject.Find("scenery")!;

        // LoadScene only queues the change: the old scene stays whole and active until the next
        // Tick, whereas LoadSceneNow above had switched at once.
        world.Scenes.LoadScene(1);
        Assert.False(scenery.isDestroyed);
        Assert.Equal(0, world.Scenes.activeSceneIndex);
        world.Tick(0.016f);
        Assert.True(scenery.isDestroyed);
        Assert.Equal(1, world.Scenes.activeSceneIndex);
        Assert.NotNull(GameObject.Find("keeper"));
        // The child was not marked itself; it survives because its parent was.
        Assert.NotNull(GameObject.Find("keeper child"));
        Assert.NotNull(GameObject.Find("second scenery"));
    }

    private sealed class Marker : Behaviour
    {
        public string label = "";
    }

    [Fact]
    public void Finding_by_class_name_and_tag_in_scene_order()
    {
        new World().MakeCurrent();
        // Activity is set last, after the parent and the marker, so an inactive object still has
        // its place in the hierarchy and its component.
        GameObject Make(string name, string label, Transform? parent = null, bool active = true, string tag = GameObject.Untagged)
        {
            var go = new GameObject(name) { tag = tag };
            if (parent != null)
                go.transform.SetParent(parent);
            go.AddComponent(new Marker { label = label });
            go.SetActive(active);
            return go;
        }
        var a = Make("a", "1", tag: "Zone");
        Make("a.child", "2", a.transform, active: false, tag: "Zone");
        var b = Make("b", "3");
        Make("b.child", "4", b.transform, tag: "Zone");
        Make("c", "5", active: false);
        // Made last but parented to a, so it comes before b: the order is depth first through the
        // hierarchy, not the order of creation.
        Make("a.late", "6", a.transform);

        Assert.Equal(["1", "6", "3", "4"], GameObject.FindObjectsOfType<Marker>().Select(m => m.label));
        Assert.Equal(["1", "2", "6", "3", "4", "5"], GameObject.FindObjectsOfType<Marker>(includeInactive: true).Select(m => m.label));
        Assert.Equal("1", GameObject.FindObjectOfType<Marker>()!.label);
        Assert.Null(GameObject.Find("c"));
        Assert.Same(b, GameObject.Find("b"));
        Assert.Same(a, GameObject.FindWithTag("Zone"));
        // a.child carries the tag too but is inactive, so it is left out.
        Assert.Equal(["a", "b.child"], GameObject.FindGameObjectsWithTag("Zone").Select(g => g.name));
        Assert.Null(GameObject.FindWithTag("Nothing"));
    }
}
