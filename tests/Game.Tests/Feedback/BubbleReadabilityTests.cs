/*
 * Lets the autoplayer bring the game to its first flight, then gives neighbouring passengers
 * orders and measures their bubbles in screen pixels. Each seat block with two passengers is
 * checked for overlap and readable size, at three screen sizes. The host is stepped through the
 * autoplay session until takeoff and directly after it.
 */
using Ostrel;
using Tarmac.Game.DevTools.Autoplay;
using Tarmac.Game.Content;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Feedback;

/// <summary>The real scene's bubbles as a player sees them in flight, on phone screens and in the default window.</summary>
[Collection("Game scene")]
public sealed class BubbleReadabilityTests
{
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(540, 960)]
    public void Neighbours_ordering_at_once_show_icons_and_counts_that_neither_covers(int width, int height)
    {
        using var host = new GameHost(MainScene.Register, new GameHostOptions { FrameDelta = Step, ScreenWidth = width, ScreenHeight = height });
        host.LoadScene(MainScene.BuildIndex);
        // The session advances the host through its tick, so both must use the same frame length.
        var session = new AutoplaySession(host.World, Step, tick: () => host.Step());
        Assert.True(session.StepFrame(), session.Failure);
        var flying = false;
        // Latches on, so the flight is noticed even if the state changes again within the same
        // session frame.
        Signals.Get<AirplaneStateSignal>().AddListener(s => flying |= s == AirplaneState.Flight);
        // Ends with the session's own failure text if the autoplayer gets stuck before the flight.
        while (!flying)
            Assert.True(session.StepFrame(), session.Failure);
        // Clears the autoplayer's last steering, or the player would keep walking while the
        // cameras settle.
        host.SetMoveAxes(default);
        // The cameras blend back onto the player after the takeoff.
        host.StepSeconds(3f);

        var game = Bootstrap.Instance!.GameData;
        var bubbles = TheOne<BubbleUISystem>();
        var pairs = 0;
        foreach (var block in game.Airplane.PlaceList)
        {
            var seated = game.PeoplePlaneList.FindAll(p => p.PlaceBlock == block);
            // Overlap needs two neighbours, so blocks with fewer passengers are passed over.
            if (seated.Count < 2)
                continue;
            var (a, b) = (seated[0].Component.BubblePoint, seated[1].Component.BubblePoint);
            // Both orders are set in the same frame, with no step before measuring, so the two
            // bubbles are compared at one moment.
            Extensions.BubbleUIUpdate(BubbleUIType.Order, a, 3, ItemType.Burger);
            Extensions.BubbleUIUpdate(BubbleUIType.Order, b, 2, ItemType.Cola);
            var left = bubbles.bubbleList.Find(x => x.Target == a && x.Type == BubbleUIType.Order)!;
            var right = bubbles.bubbleList.Find(x => x.Target == b && x.Type == BubbleUIType.Order)!;
            // Icon and count of one bubble against icon and count of the other, four comparisons;
            // the bubble's background may overlap.
            foreach (var mine in Content(left))
                foreach (var theirs in Content(right))
                    Assert.False(mine.Overlaps(theirs), $"at {width}x{height} the bubbles over {block.name} cover each other: {mine} and {theirs}");
            AssertReadable(left, width, height);
            pairs++;
        }
        // Without this the test would pass with nothing compared.
        Assert.True(pairs > 0, "no seat block has two passengers");
    }

    // On a phone 1080 pixels wide: an icon of at least 64 pixels and a count of at least 36, a 12-point caption.
    private static void AssertReadable(BubbleUIData bubble, int width, int height)
    {
        // Scales the limits with the width: at 540 the factor is 0.5, so the icon needs 32 pixels
        // and the count 18.
        var perPhonePixel = width / 1080f;
        var icon = bubble.Component.ImageList[0].rectTransform.screenRect;
        Assert.True(icon.xMin >= 0f && icon.xMax <= width && icon.yMin >= 0f && icon.yMax <= height, $"the food icon {icon} is off a {width}x{height} screen");
        Assert.True(icon.height >= 64f * perPhonePixel, $"the food icon is {icon.height} pixels tall on a {width}-wide screen");
        var count = bubble.Component.TextList[0];
        // Font size is in canvas units; the canvas scale turns it into screen pixels.
        var glyphs = count.fontSize * count.canvas!.scaleFactor;
        Assert.True(glyphs >= 36f * perPhonePixel, $"the count is {glyphs} pixels tall on a {width}-wide screen");
    }

    private static Rect[] Content(BubbleUIData bubble) =>
        [bubble.Component.ImageList[0].rectTransform.screenRect, bubble.Component.TextList[0].rectTransform.screenRect];

    private static T TheOne<T>()
        where T : GameSystem
    {
        var found = Tarmac.Platform.Objects.GameObject.FindObjectsOfType<T>(includeInactive: true);
        return Assert.Single(found);
    }
}
