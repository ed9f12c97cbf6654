/*
 * Tests the helpers that close gaps in a carried stack, fly an item onto it and find a middle
 * point on the ground. The stack tests build a StackFixture tower, detach one item and call
 * StackSorting with its index, which takes the entry out of the list and joins the tower again.
 * The tweened moves only progress through Frames, so parents and list order are checked straight
 * after the call, and positions after a counted number of frames.
 */
using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Tests.Player;

public sealed class StackHelpersTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Removing_the_top_item_only_shortens_the_list()
    {
        var f = new StackFixture(3);
        // Recorded before the removal, to show that the two items left keep both their parent and
        // their place.
        var before = f.Stack.ConvertAll(i => (i.transform.parent, i.transform.position));
        var top = f.Stack[2];
        // The caller detaches the item itself; StackSorting is then given its index while it is
        // still in the list.
        top.transform.SetParent(null);

        Extensions.StackSorting(f.Base, f.Stack, 2);
        // About 0.31 s, longer than the slide of a three-item tower, so an unwanted slide would
        // have shown by now.
        f.Frames(10);

        Assert.Equal(2, f.Stack.Count);
        Assert.DoesNotContain(top, f.Stack);
        for (var i = 0; i < 2; i++)
        {
            Assert.Same(before[i].parent, f.Stack[i].transform.parent);
            AssertNear(before[i].position, f.Stack[i].transform.position);
        }
    }

    [Fact]
    public void Removing_the_bottom_of_four_hangs_the_second_on_the_base_and_slides_it_down_with_the_rest_in_an_eighth_of_a_second()
    {
        var f = new StackFixture(4);
        var bottom = f.Stack[0];
        var (second, third, fourth) = (f.Stack[1], f.Stack[2], f.Stack[3]);
        var startWorld = second.transform.position;
        bottom.transform.SetParent(null);

        Extensions.StackSorting(f.Base, f.Stack, 0);

        Assert.Equal([second, third, fourth], f.Stack);
        Assert.Same(f.Base, second.transform.parent);
        // Re-parenting kept it where it was: one item height above the base.
        AssertNear(startWorld, second.transform.position);
        AssertNear(new Vector3(0f, StackStep, 0f), second.transform.localPosition);
        // Only the second item gets a new parent; the ones above keep theirs and ride down with
        // it.
        Assert.Same(second.StackPoint, third.transform.parent);
        Assert.Same(third.StackPoint, fourth.transform.parent);

        f.Frames(2);
        var midway = second.transform.localPosition.Y;
        // Checks only that the slide is under way at half time, without fixing how it eases.
        Assert.InRange(midway, 1e-3f, StackStep - 1e-3f);
        f.Frames(2);  // 4/32 s = 0.125 s
        AssertNear(Vector3.Zero, second.transform.localPosition);
        // The fourth item is now the third in the tower, so it rests two item heights, 1.0, above
        // the base.
        AssertNear(f.Base.position + new Vector3(0f, 2f * StackStep, 0f), fourth.transform.position);
    }

    private const float StackStep = StackFixture.ItemHeight;

    [Fact]
    public void Removing_a_middle_item_hangs_the_one_above_on_the_one_below()
    {
        var f = new StackFixture(3);
        var (first, middle, top) = (f.Stack[0], f.Stack[1], f.Stack[2]);
        middle.transform.SetParent(null);

        Extensions.StackSorting(f.Base, f.Stack, 1);
        // Slides over 0.5 / 3 s.
        f.Frames(6);

        Assert.Equal([first, top], f.Stack);
        Assert.Same(first.StackPoint, top.transform.parent);
        AssertNear(Vector3.Zero, top.transform.localPosition);
    }

    /// <summary>
    /// The peak is 0.25 * count, so 7 gives 1.75, measured from the parent and regardless of the
    /// item's starting height.
    /// </summary>
    [Theory]
    [InlineData(4, 1.0f)]
    [InlineData(1, 0.25f)]
    [InlineData(7, 1.75f)]
    public void MoveItem_peaks_at_a_quarter_unit_per_count_halfway_and_lands_on_the_parent_after_two_legs(int count, float peak)
    {
        var f = new StackFixture(0);
        var item = f.NewItem("Bag");
        item.transform.position = new Vector3(3f, 0.2f, -2f);
        item.transform.localScale = new Vector3(0.5f);
        item.transform.rotation = QuaternionMath.Euler(0f, 40f, 0f);
        // The world position is kept, so with the base at (0, 1, -0.4) the local start becomes (3,
        // -0.8, -1.6), and halfway the item should be at (1.5, peak, -0.8).
        item.transform.SetParent(f.Base);
        var start = item.transform.localPosition;
        var completed = false;
        const float time = 0.25f;

        // The flight has two legs of 0.25 s, eight frames each. The item's scale reaches 1.5 at
        // the end of the first leg and 1 at the end of the second.
        var sequence = Extensions.MoveItem(item, count, time, 1.5f, 1f, new Vector3(0f, 90f, 0f));
        sequence.OnComplete(() => completed = true);

        f.Frames(8);
        // Read while it plays: once it has ended its handle reads as a dead tween.
        Assert.Equal(2f * time, sequence.Duration, 4);
        AssertNear(new Vector3(start.X / 2f, peak, start.Z / 2f), item.transform.localPosition);
        AssertNear(new Vector3(1.5f), item.transform.localScale);
        Assert.True(QuaternionMath.Angle(Quaternion.Identity, item.transform.localRotation) < 0.01f);
        // The 90 degree turn goes to the model, while the item itself loses its 40 degree tilt and
        // lines up with its parent, both by the halfway point.
        Assert.True(QuaternionMath.Angle(QuaternionMath.Euler(0f, 90f, 0f), item.Model.localRotation) < 0.01f);
        Assert.False(completed);

        f.Frames(8);
        AssertNear(Vector3.Zero, item.transform.localPosition);
        AssertNear(Vector3.One, item.transform.localScale);
        Assert.True(completed);
        Assert.False(sequence.IsActive());
    }

    /// <summary>
    /// X and Z are averaged and both heights ignored: (2, 5, 4) and (6, 1, 0) give (4, 0, 2).
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 4f, 6f, 1f, 0f, 4f, 2f)]
    [InlineData(-1f, 3f, -1f, 1f, -3f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 9f, 0f, 0f, 0f)]
    public void MidPoint_is_the_ground_plane_middle_at_height_zero(float ax, float ay, float az, float bx, float by, float bz, float x, float z) =>
        Assert.Equal(new Vector3(x, 0f, z), Extensions.MidPoint(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));
}
