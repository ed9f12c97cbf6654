/*
 * Exercises the on-screen bubbles end to end: requests go in through Extensions.BubbleUIUpdate,
 * and the results are read from BubbleUISystem.bubbleList, from the widgets and from their screen
 * positions. Every test starts its own cabin with the food loading and bubble systems. A request
 * acts at once and can be checked without a frame, whereas clean-up after a vanished target,
 * gliding and stepping aside need Host.Step or OnUpdate to run first.
 */
using System.Numerics;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Food;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Feedback;

[Collection("Game scene")]
public sealed class BubbleTests
{
    private static CabinFixture Cabin() =>
        CabinFixture.Start(2, [typeof(FoodLoadingSystem), typeof(BubbleUISystem)]);

    private static string? Text(BubbleUIData bubble) => bubble.Component.TextList.Count > 0 ? bubble.Component.TextList[0].text : null;

    [Theory]
    [InlineData(BubbleUIType.Order, "x")]
    [InlineData(BubbleUIType.Unlock, "")]
    public void An_order_or_price_bubble_counts_down_and_goes_at_zero(BubbleUIType type, string prefix)
    {
        using var cabin = Cabin();
        var target = cabin.Seated[0].Component.BubblePoint;
        var shown = new List<string?>();
        // The amounts walk through one bubble's life: 3 creates it, 2 rewrites it in place, which
        // Assert.Single proves, and 0 removes it, which is recorded as null.
        foreach (var amount in new[] { 3, 2, 0 })
        {
            Extensions.BubbleUIUpdate(type, target, amount, ItemType.Cola);
            var bubbles = cabin.BubblesOver(target, type);
            shown.Add(bubbles.Count == 0 ? null : Text(Assert.Single(bubbles)));
        }
        Assert.Equal([prefix + "3", prefix + "2", null], shown);
        Assert.Empty(cabin.System<BubbleUISystem>().bubbleList);
        // The list is already empty, but the widget is looked for only after a frame. Inactive
        // children count too, so a widget merely hidden under the bubble screen would fail.
        cabin.Host.Step();
        Assert.Empty(cabin.BubbleScreen.GetComponentsInChildren<BubbleUIComponent>(includeInactive: true));
    }

    [Fact]
    public void An_order_bubble_shows_the_icon_of_its_food_kind()
    {
        using var cabin = Cabin();
        var target = cabin.Seated[0].Component.BubblePoint;
        Extensions.BubbleUIUpdate(BubbleUIType.Order, target, 2, ItemType.Cola);
        var bubble = Assert.Single(cabin.BubblesOver(target, BubbleUIType.Order));
        Assert.Same(CabinFixture.ColaIcon, bubble.Component.ImageList[0].sprite);
        Assert.Same(cabin.BubbleScreen.transform, bubble.Transform.parent);
    }

    [Fact]
    public void An_attention_request_toggles_the_mark()
    {
        using var cabin = Cabin();
        var target = cabin.Seated[0].Component.BubblePoint;
        Extensions.BubbleUIUpdate(BubbleUIType.Attention, target, 0, ItemType.None);
        Assert.Single(cabin.BubblesOver(target, BubbleUIType.Attention));
        // The amount plays no part for this kind: 0 creates the mark above, although 0 removes an
        // order bubble, and 7 takes it away because one is already showing.
        Extensions.BubbleUIUpdate(BubbleUIType.Attention, target, 7, ItemType.None);
        Assert.Empty(cabin.BubblesOver(target, BubbleUIType.Attention));
    }

    [Theory]
    [InlineData(BubbleUIType.Order, 0)]
    [InlineData(BubbleUIType.Order, -2)]
    [InlineData(BubbleUIType.Unlock, 0)]
    public void A_request_of_nothing_for_a_target_without_a_bubble_creates_nothing(BubbleUIType type, int amount)
    {
        using var cabin = Cabin();
        // Zero and negative amounts are treated alike when there is no bubble to remove: the list
        // must stay empty rather than gain one reading x0 or x-2.
        Extensions.BubbleUIUpdate(type, cabin.Seated[0].Component.BubblePoint, amount, ItemType.Burger);
        Assert.Empty(cabin.System<BubbleUISystem>().bubbleList);
    }

    [Fact]
    public void Kinds_and_targets_keep_separate_bubbles()
    {
        using var cabin = Cabin();
        var a = cabin.Seated[0].Component.BubblePoint;
        var b = cabin.Seated[1].Component.BubblePoint;
        Extensions.BubbleUIUpdate(BubbleUIType.Attention, a, 0, ItemType.None);
        Extensions.BubbleUIUpdate(BubbleUIType.Order, a, 2, ItemType.Burger);
        Extensions.BubbleUIUpdate(BubbleUIType.Order, b, 5, ItemType.Cola);
        Extensions.BubbleUIUpdate(BubbleUIType.Unlock, a, 40, ItemType.None);
        // This repeats a kind and target already showing, so x2 becomes x1. Five requests leave
        // four bubbles, since kind and target together identify a bubble.
        Extensions.BubbleUIUpdate(BubbleUIType.Order, a, 1, ItemType.Burger);

        Assert.Equal(4, cabin.System<BubbleUISystem>().bubbleList.Count);
        Assert.Single(cabin.BubblesOver(a, BubbleUIType.Attention));
        Assert.Equal("x1", Text(Assert.Single(cabin.BubblesOver(a, BubbleUIType.Order))));
        Assert.Equal("x5", Text(Assert.Single(cabin.BubblesOver(b, BubbleUIType.Order))));
        Assert.Equal("40", Text(Assert.Single(cabin.BubblesOver(a, BubbleUIType.Unlock))));

        // Removing one kind leaves the others of the same target.
        Extensions.BubbleUIUpdate(BubbleUIType.Order, a, 0, ItemType.Burger);
        Assert.Single(cabin.BubblesOver(a, BubbleUIType.Attention));
        Assert.Single(cabin.BubblesOver(a, BubbleUIType.Unlock));
    }

    [Fact]
    public void The_bubbles_of_a_passenger_gone_to_the_pool_go_in_the_next_frame_while_a_seated_passengers_stay()
    {
        using var cabin = Cabin();
        var pool = cabin.Game.PassengerPool;
        var leaving = pool.Take(GameTemplates.Passengers[0]).GetComponent<CharacterComponent>()!;
        var seated = cabin.Seated[0].Component.BubblePoint;
        Extensions.BubbleUIUpdate(BubbleUIType.Attention, leaving.BubblePoint, 0, ItemType.None);
        Extensions.BubbleUIUpdate(BubbleUIType.Order, leaving.BubblePoint, 2, ItemType.Cola);
        Extensions.BubbleUIUpdate(BubbleUIType.Order, seated, 1, ItemType.Burger);

        pool.Return(leaving.gameObject);
        // No removing request is sent here: one frame of the system is enough to drop both bubbles
        // of the returned passenger, even though its order still stands at 2.
        cabin.Host.Step();

        Assert.Empty(cabin.BubblesOver(leaving.BubblePoint, BubbleUIType.Attention));
        Assert.Empty(cabin.BubblesOver(leaving.BubblePoint, BubbleUIType.Order));
        Assert.Single(cabin.BubblesOver(seated, BubbleUIType.Order));
    }

    [Fact]
    public void The_bubble_of_a_destroyed_target_goes_in_the_next_frame_and_its_widget_serves_the_next_bubble()
    {
        using var cabin = Cabin();
        var zone = new GameObject("UnlockZone");
        Extensions.BubbleUIUpdate(BubbleUIType.Unlock, zone.transform, 25, ItemType.None);
        var widget = Assert.Single(cabin.System<BubbleUISystem>().bubbleList).Transform.gameObject;

        GameObject.Destroy(zone);
        // The bubble outlives the first frame after Destroy and leaves the list in the second.
        // Without that second step the list would still hold it.
        cabin.Host.Step();
        Assert.Single(cabin.System<BubbleUISystem>().bubbleList);
        cabin.Host.Step();
        Assert.Empty(cabin.System<BubbleUISystem>().bubbleList);
        cabin.Host.Step();
        Assert.False(widget.activeInHierarchy);

        // The widget is kept and shown again, filled in afresh, for the next bubble of its kind.
        var next = new GameObject("NextZone");
        Extensions.BubbleUIUpdate(BubbleUIType.Unlock, next.transform, 30, ItemType.None);
        var shown = Assert.Single(cabin.System<BubbleUISystem>().bubbleList);
        // The same instance comes back, so both target and text have to be overwritten: 30
        // replaces the 25 it showed last.
        Assert.Same(widget, shown.Transform.gameObject);
        Assert.True(widget.activeInHierarchy);
        Assert.Same(next.transform, shown.Target);
        Assert.Equal("30", shown.Component.TextList[0].text);
    }

    [Fact]
    public void A_new_bubble_sits_on_its_target_and_then_glides_after_it()
    {
        using var cabin = Cabin();
        // Out of the picture: a bubble steps aside from the character, which is not what this case is about.
        cabin.Player.transform.position = new Vector3(500f, 0f, 0f);
        var target = cabin.Seated[0].Component.BubblePoint;
        var adjust = cabin.System<BubbleUISystem>().adjustPosition;
        // Works the position out anew at each call, so the goal below has to be read after the
        // passenger has moved.
        Vector2 Screen() => Flat(cabin.Camera.WorldToScreenPoint(target.position + adjust));

        Extensions.BubbleUIUpdate(BubbleUIType.Order, target, 1, ItemType.Burger);
        var bubble = Assert.Single(cabin.BubblesOver(target, BubbleUIType.Order)).Transform;
        // No frame has run yet, so the first placement is made by the request itself, without
        // gliding in from elsewhere.
        AssertNear(Screen(), Flat(bubble.position));
        Assert.InRange(bubble.position.X, 0f, 540f);
        Assert.InRange(bubble.position.Y, 0f, 960f);

        cabin.Seated[0].Transform.position += new Vector3(2f, 0f, 0f);
        var before = Flat(bubble.position);
        var goal = Screen();
        cabin.Host.Step();
        // 5 per second over a 0.02 s frame: a tenth of the way.
        AssertNear(before + (goal - before) * 0.1f, Flat(bubble.position));

        // At 1000 per second a 0.02 s frame asks for 20 times the gap. The bubble must still land
        // on the goal, so the share covered in a frame is capped at the whole gap.
        cabin.System<BubbleUISystem>().speedPosition = 1000f;
        cabin.Host.Step();
        AssertNear(goal, Flat(bubble.position));
    }

    [Theory]
    [InlineData(0.15f)]
    [InlineData(-0.15f)]
    public void A_bubble_over_the_character_steps_aside_towards_its_target_and_comes_back_once_clear(float side)
    {
        using var cabin = Cabin();
        var bubbles = cabin.System<BubbleUISystem>();
        bubbles.speedPosition = 1000f;
        cabin.Player.transform.position = Vector3.Zero;
        var target = new GameObject("Target").transform;
        target.position = new Vector3(side, 0.6f, 0f);
        Extensions.BubbleUIUpdate(BubbleUIType.Order, target, 2, ItemType.Burger);
        var bubble = Assert.Single(cabin.BubblesOver(target, BubbleUIType.Order));
        Assert.True(bubbles.BodyRect(cabin.Camera, out var body));
        Assert.True(bubble.Rect.screenRect.Overlaps(body), "the case needs a bubble that starts over the character");

        cabin.Host.Step();
        var rect = bubble.Rect.screenRect;
        Assert.Equal(rect, BubbleUISystem.ScreenRect(bubble));
        Assert.False(rect.Overlaps(body), $"the bubble {rect} still covers the character {body}");
        // The side follows the sign of the offset: a target at 0.15 sends the bubble past the
        // body's right edge, one at -0.15 past its left. The 0.01 allows for rounding when the
        // edges just touch.
        Assert.True(side > 0 ? rect.xMin >= body.xMax - 0.01f : rect.xMax <= body.xMin + 0.01f, $"the bubble {rect} went to the wrong side of {body}");
        Assert.Equal(cabin.Camera.WorldToScreenPoint(target.position + bubbles.adjustPosition).Y, bubble.Transform.position.Y, 2);

        // Moves the target by 3, to 3.15 or -3.15, on the side it was already on, far enough for
        // the bubble to sit in its normal place again.
        target.position += new Vector3(side * 20f, 0f, 0f);
        cabin.Host.Step();
        AssertNear(Flat(cabin.Camera.WorldToScreenPoint(target.position + bubbles.adjustPosition)), Flat(bubble.Transform.position));
    }

    [Fact]
    public void Gliding_allocates_nothing()
    {
        using var cabin = Cabin();
        foreach (var p in cabin.Seated)
        {
            Extensions.BubbleUIUpdate(BubbleUIType.Attention, p.Component.BubblePoint, 0, ItemType.None);
            Extensions.BubbleUIUpdate(BubbleUIType.Order, p.Component.BubblePoint, 2, ItemType.Cola);
        }
        var bubbles = cabin.System<BubbleUISystem>();
        // One update before measuring keeps one-time costs out of the count. OnUpdate is called
        // directly, not through Host.Step, so only the bubble system's own work is measured.
        bubbles.OnUpdate();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Moving the passenger gives its bubbles a new goal in every round; with the targets
            // at rest the loop would measure an idle system.
            cabin.Seated[0].Transform.position += new Vector3(0.01f, 0f, 0f);
            bubbles.OnUpdate();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
