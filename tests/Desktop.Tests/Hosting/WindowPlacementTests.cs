using Tarmac.Desktop.Hosting;
using Monitor = Tarmac.Desktop.Hosting.WindowPlacement.Monitor;

namespace Tarmac.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly Monitor[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 80, 540, 960, 100, 80, 540, 960)]      // where it was, as it was
    [InlineData(2000, 50, 540, 960, 2000, 50, 540, 960)]    // on the second screen, still there
    [InlineData(5000, 40, 540, 960, 1380, 40, 540, 960)]    // a screen that is gone: onto the first, at its nearest edge
    [InlineData(-800, -600, 540, 960, 0, 0, 540, 960)]      // off the top left
    [InlineData(1500, 100, 540, 960, 1380, 100, 540, 960)]  // mostly on the first: pulled fully onto it
    [InlineData(1700, 100, 540, 960, 1920, 64, 540, 960)]   // mostly on the second: pulled onto that one
    [InlineData(2100, 10, 1600, 1500, 1920, 0, 1280, 1024)] // larger than its screen: shrunk to it
    [InlineData(10, 10, 100, 100, 10, 10, 270, 360)]        // smaller than the window allows: grown
    public void A_kept_placement_is_moved_and_sized_onto_the_screens_there_are_now(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, Fullscreen: true).ClampTo(TwoScreens, DesktopWindow.MinWidth, DesktopWindow.MinHeight);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, Fullscreen: true), fitted);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":3}")]
    [InlineData("{\"x\":\"left\",\"y\":2,\"width\":300,\"height\":400,\"fullscreen\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":0,\"height\":400,\"fullscreen\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":99999999999,\"height\":400,\"fullscreen\":false}")]
    public void A_missing_or_damaged_file_is_no_placement(string? text)
    {
        var directory = Directory.CreateTempSubdirectory("tarmac-placement-");
        try
        {
            if (text != null)
                File.WriteAllText(Path.Combine(directory.FullName, WindowPlacement.FileName), text);
            Assert.Null(WindowPlacement.Load(directory.FullName));
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_saved_placement_loads_back_the_same()
    {
        var directory = Directory.CreateTempSubdirectory("tarmac-placement-");
        try
        {
            var placement = new WindowPlacement(-1280, 40, 720, 1280, Fullscreen: true);
            Assert.True(placement.Save(directory.FullName, TextWriter.Null));
            Assert.Equal(placement, WindowPlacement.Load(directory.FullName));
            // No folder, no placement kept: the game's data folder is made, private, by the saved game's store.
            Assert.False(placement.Save(Path.Combine(directory.FullName, "missing"), TextWriter.Null));
            Assert.False(Directory.Exists(Path.Combine(directory.FullName, "missing")));
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }
}
