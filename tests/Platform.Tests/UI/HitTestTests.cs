/*
 * Tests which UI elements lie under a screen point, in what order, and how presses, moves and
 * releases reach handlers. The raycast tests build boxes on canvases and compare the names from
 * RaycastAll, front first. The pointer tests drive the fixture's press, move and release helpers,
 * or the input state directly, and watch click counts, button state or the log kept by Recorder.
 * The last test uses a UIEvent alone, with no world or canvas.
 */
using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// Keeps the order of the raycast results, so the expected arrays check front-to-back order as
    /// well as membership.
    /// </summary>
    private static string[] NamesUnder(UiFixture ui, Vector2 point)
    {
        var results = new List<RaycastResult>();
        ui.Events.RaycastAll(point, results);
        return [.. results.Select(r => r.gameObject!.name)];
    }

    [Fact]
    public void Stacked_elements_come_front_first_skipping_non_targets_and_inactive_ones()
    {
        var ui = new UiFixture(200, 100);
        var back = UiFixture.Box(ui.Canvas.transform, "back", 0f, 0f, 200f, 100f);
        UiFixture.Box(back.transform, "child", 0f, 0f, 50f, 50f);
        UiFixture.Box(ui.Canvas.transform, "sibling", 0f, 0f, 50f, 50f);
        UiFixture.Box(ui.Canvas.transform, "label", 0f, 0f, 50f, 50f).raycastTarget = false;
        UiFixture.Box(ui.Canvas.transform, "off", 0f, 0f, 50f, 50f).gameObject.SetActive(false);
        UiFixture.Box(ui.Canvas.transform, "disabled", 0f, 0f, 50f, 50f).enabled = false;
        // A scale of zero leaves the element with no area, so it cannot be hit although it is
        // active, enabled and a target.
        UiFixture.Box(ui.Canvas.transform, "collapsed", 0f, 0f, 50f, 50f).transform.localScale = Vector3.Zero;
        var overlay = ui.NewCanvas("overlay", sortingOrder: 2);
        UiFixture.Box(overlay.transform, "popup", 0f, 0f, 30f, 30f);
        // Set after the elements exist, and still below the overlay's 2, so the popup stays in
        // front.
        ui.Canvas.sortingOrder = 1;

        // At (10, 10) the popup's canvas wins, then the later sibling lies over the earlier back
        // and its child, and a child lies over its parent. At (40, 40) the 30-unit popup is out of
        // reach, at (150, 90) just the full-size back remains, and x = 250 is off the 200-wide
        // screen.
        Assert.Equal(["popup", "sibling", "child", "back"], NamesUnder(ui, new Vector2(10f, 10f)));
        Assert.Equal(["sibling", "child", "back"], NamesUnder(ui, new Vector2(40f, 40f)));
        Assert.Equal(["back"], NamesUnder(ui, new Vector2(150f, 90f)));
        Assert.Empty(NamesUnder(ui, new Vector2(250f, 50f)));
    }

    [Fact]
    public void Canvas_sorting_order_decides_over_creation_order()
    {
        var ui = new UiFixture(200, 100);
        ui.Canvas.sortingOrder = 10;
        UiFixture.Box(ui.Canvas.transform, "high", 0f, 0f, 50f, 50f);
        var later = ui.NewCanvas("later", sortingOrder: 0);
        UiFixture.Box(later.transform, "low", 0f, 0f, 50f, 50f);
        // The order 10 of the first canvas beats the 0 of the one created after it.
        Assert.Equal(["high", "low"], NamesUnder(ui, new Vector2(5f, 5f)));
    }

    [Fact]
    public void World_space_canvases_are_hit_through_the_main_camera()
    {
        var ui = new UiFixture(200, 100);
        // The raycast is given no camera, so the tag is what lets the world-space canvas find this
        // one.
        new GameObject("cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var board = ui.NewCanvas("board", sortingOrder: 0);
        board.renderMode = RenderMode.WorldSpace;
        board.transform.position = new Vector3(0f, 0f, 10f);
        // At this scale the 200 × 100 canvas is 2 × 1 world units, and the 100 × 50 sign on its
        // centre is 1 × 0.5.
        board.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        board.rectTransform.sizeDelta = new Vector2(200f, 100f);
        var sign = UiFixture.Box(board.transform, "sign", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 50f));
        // The screen centre looks straight at the sign; a point near the corner passes beside it.
        Assert.Equal(["sign"], NamesUnder(ui, new Vector2(100f, 50f)));
        Assert.Empty(NamesUnder(ui, new Vector2(5f, 5f)));
        var r = sign.rectTransform.screenRect;
        Assert.True(r.width > 0f && r.width < 200f);
    }

    [Fact]
    public void Pointer_over_ui_is_true_only_on_a_target()
    {
        var ui = new UiFixture(200, 100);
        UiFixture.Box(ui.Canvas.transform, "button", 0f, 0f, 50f, 50f);
        ui.World.InputState.MovePointer(new Vector2(10f, 10f));
        // No tick runs after the pointer moves, so the answer has to come from the current pointer
        // position and not from the last frame's hit.
        Assert.True(ui.Events.IsPointerOverUI());
        ui.World.InputState.MovePointer(new Vector2(100f, 80f));
        Assert.False(ui.Events.IsPointerOverUI());
    }

    /// <summary>
    /// Logs the pointer events it receives, with the x position for down and up, so that a test can
    /// tell where each one happened.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
    {
        public readonly List<string> Log = [];

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"down {eventData.position.X}");

        public void OnPointerUp(PointerEventData eventData) => Log.Add($"up {eventData.position.X}");

        public void OnPointerExit(PointerEventData eventData) => Log.Add("exit");
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button()
    {
        var ui = new UiFixture(200, 100);
        var image = UiFixture.Box(ui.Canvas.transform, "button", 0f, 0f, 50f, 50f);
        var button = image.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Press(new Vector2(10f, 10f));
        Assert.True(button.isPressed);
        Assert.Equal(button.pressedColor, image.drawColor); // the renderer draws the pressed state
        ui.Release(new Vector2(12f, 12f));
        Assert.Equal(1, clicks);

        ui.Press(new Vector2(10f, 10f));
        // Leaving the button ends its pressed state, so the release outside adds no click and the
        // count stays at 1.
        ui.MoveTo(new Vector2(150f, 80f));
        Assert.False(button.isPressed);
        ui.Release(new Vector2(150f, 80f));
        Assert.Equal(1, clicks);

        // A button that is not interactable ignores even a press and release on the same spot.
        button.interactable = false;
        ui.Press(new Vector2(10f, 10f));
        ui.Release(new Vector2(10f, 10f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        var ui = new UiFixture(200, 100);
        var button = UiFixture.Box(ui.Canvas.transform, "button", 0f, 0f, 50f, 50f).gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Both changes come before the tick, when the pointer is already up again. Looking at the
        // final state alone would miss the click, so the press has to be kept until the frame
        // handles it.
        ui.World.InputState.SetPointer(new Vector2(5f, 5f), pressed: true);
        ui.World.InputState.SetPointer(new Vector2(5f, 5f), pressed: false);
        ui.Tick();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_target_in_front_blocks_the_button_behind_and_a_non_target_does_not()
    {
        var ui = new UiFixture(200, 100);
        var button = UiFixture.Box(ui.Canvas.transform, "button", 0f, 0f, 50f, 50f).gameObject.AddComponent<Button>();
        var cover = UiFixture.Box(ui.Canvas.transform, "cover", 0f, 0f, 50f, 50f);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The cover is created later and so lies in front. It takes the press although it has no
        // handler, and the button gets nothing.
        ui.Press(new Vector2(5f, 5f));
        ui.Release(new Vector2(5f, 5f));
        Assert.Equal(0, clicks);
        cover.raycastTarget = false;
        ui.Press(new Vector2(5f, 5f));
        ui.Release(new Vector2(5f, 5f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Events_reach_the_nearest_handler_above_the_hit_element_and_exit_fires_on_leaving()
    {
        var ui = new UiFixture(200, 100);
        var opener = UiFixture.Box(ui.Canvas.transform, "opener", 0f, 0f, 50f, 50f);
        var recorder = opener.gameObject.AddComponent<Recorder>();
        UiFixture.Box(opener.transform, "icon", 0f, 0f, 20f, 20f); // a child graphic takes the hit

        ui.Press(new Vector2(5f, 5f));
        ui.MoveTo(new Vector2(30f, 30f)); // still over the opener
        ui.MoveTo(new Vector2(120f, 30f));
        ui.Release(new Vector2(120f, 30f));
        // The icon takes the press at x = 5, but the handler is found on its parent. Moving to 30
        // leaves the icon and not the opener, so no exit is logged. The release at 120 still goes
        // to the handler that took the press.
        Assert.Equal(["down 5", "exit", "up 120"], recorder.Log);
    }

    [Fact]
    public void Listeners_added_during_a_click_wait_for_the_next_one()
    {
        var clicked = new UIEvent();
        var log = new List<string>();
        clicked.AddListener(() =>
        {
            log.Add("first");
            clicked.AddListener(() => log.Add("added"));
        });
        clicked.Invoke();
        Assert.Equal(["first"], log);
        // The first listener adds another one on each call, yet "added" appears once here: the
        // listener added during this second call waits for a third.
        clicked.Invoke();
        Assert.Equal(["first", "first", "added"], log);
    }
}
