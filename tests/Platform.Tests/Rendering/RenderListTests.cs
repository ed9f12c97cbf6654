/*
 * Checks a world's render list against the renderers' own isActiveAndEnabled while 300 computed
 * steps switch objects, components and a shared parent off and on. Twelve renderers are built,
 * four of them under the parent. After each step the list is fetched again and compared with the
 * set worked out from the renderers.
 */
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.Tests.Rendering;

public sealed class RenderListTests
{
    [Fact]
    public void The_list_holds_each_enabled_renderer_once_through_any_order_of_switching_off_and_on()
    {
        var world = new World().MakeCurrent();
        var parent = new GameObject("parent");
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 12; i++)
        {
            var go = new GameObject("r" + i);
            if (i % 3 == 0)
                go.transform.SetParent(parent.transform);
            renderers.Add(go.AddComponent<MeshRenderer>());
        }
        // A fixed scramble of steps, the same every run.
        static int Pick(int step, int salt, int count) => (int)((uint)(step * 2654435761u + salt * 40503u) >> 8) % count;

        // Step 0 picks case 0 and switches the parent off, which leaves eight listed. Step 1 picks
        // case 1 and renderer 3, a child of that parent, so its flag changes while the list must
        // not.
        for (var step = 0; step < 300; step++)
        {
            switch (Pick(step, 0, 4))
            {
                case 0:
                    parent.SetActive(!parent.activeSelf);
                    break;
                case 1:
                    var r = renderers[Pick(step, 1, renderers.Count)];
                    r.enabled = !r.enabled;
                    break;
                case 2:
                    var o = renderers[Pick(step, 2, renderers.Count)].gameObject;
                    o.SetActive(!o.activeSelf);
                    break;
                default:
                    // The last one listed and one in the middle leave in turn.
                    var list = RenderList.Of(world);
                    if (list.Count > 0)
                        list[list.Count - 1].enabled = false;
                    if (list.Count > 1)
                        list[list.Count / 2].enabled = false;
                    break;
            }
            var listed = new List<MeshRenderer>();
            var all = RenderList.Of(world);
            for (var i = 0; i < all.Count; i++)
                listed.Add(all[i]);
            var expected = renderers.Where(x => x.isActiveAndEnabled).ToHashSet();
            // SetEquals ignores repeats, so this count is what catches a renderer listed twice.
            Assert.Equal(expected.Count, listed.Count);
            Assert.True(expected.SetEquals(listed), $"step {step}");
        }
    }
}
