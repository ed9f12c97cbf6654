using System.Numerics;
using Tarmac.Desktop.Hosting;

namespace Tarmac.Desktop.Tests.Hosting;

public class GameViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default portrait window is all game
    [InlineData(1280, 720, 0, 0, 1280, 720)]    // landscape monitors are filled too
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(2800, 1000, 233, 0, 2333, 1000)] // an ultra-wide one gets bars at the sides
    [InlineData(300, 1000, 0, 150, 300, 700)]   // a very tall one gets bars above and below
    [InlineData(600, 800, 0, 0, 600, 800)]
    public void The_game_fills_phone_shapes_and_is_letterboxed_beyond(int w, int h, int x, int y, int vw, int vh)
    {
        var v = GameViewport.Fit(w, h);
        Assert.Equal((x, y, vw, vh), (v.X, v.Y, v.Width, v.Height));
        Assert.Equal(vw != w || vh != h, v.IsLetterboxed);
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 960f)]       // window top-left is the screen's top-left: y = height
    [InlineData(540, 960, 0f, 960f, 0f, 0f)]       // window bottom-left is the screen origin
    [InlineData(540, 960, 100f, 200f, 100f, 760f)]
    [InlineData(2800, 1000, 233f, 1000f, 0f, 0f)]  // the bar's width comes off x
    [InlineData(2800, 1000, 1000f, 0f, 767f, 1000f)]
    [InlineData(300, 1000, 10f, 150f, 10f, 700f)]  // the bar's height comes off y
    [InlineData(2800, 1000, 100f, 480f, -133f, 520f)] // a point on a bar lies off the screen
    public void Window_points_become_screen_points_with_the_origin_at_the_bottom_left(int w, int h, float wx, float wy, float sx, float sy)
    {
        var v = GameViewport.Fit(w, h);
        Assert.Equal(new Vector2(sx, sy), v.WindowToScreen(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(wx, wy), v.ScreenToWindow(new Vector2(sx, sy)));
    }

    [Fact]
    public void Degenerate_windows_still_give_a_usable_viewport()
    {
        var v = GameViewport.Fit(0, 0);
        Assert.True(v.Width >= 1 && v.Height >= 1);
    }
}
