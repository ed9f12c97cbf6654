/*
 * Runs the real executable for a fixed number of frames, has it save a screenshot, and judges the
 * picture by counting pixels of certain colours in certain areas. The counts have wide limits
 * instead of comparing with a stored image. Both tests write to uniquely named temporary paths,
 * give the game its own data folder, and remove it all in the finally block, even after a failed
 * check.
 */
using Tarmac.Desktop.Hosting;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>The game's own scene in the real window: drawn, lit, and with its interface over it.</summary>
[Collection(WindowCollection.Name)]
public class GameWindowTests
{
    [WindowFact]
    public void The_game_draws_its_airport_with_the_wallet_at_the_top()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tarmac-game-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"tarmac-data-{Guid.NewGuid():N}");
        try
        {
            // No window size is passed, which is why the picture must have the default size below.
            var (exit, output) = DesktopProcess.RunDesktop($"--frames 90 --screenshot \"{shot}\" --data-dir \"{data}\"", TimeSpan.FromMinutes(2));
            Assert.True(exit == 0, "the executable failed:\n" + output);
            var png = PngImage.Load(shot);
            Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (png.Width, png.Height));
            Assert.True(png.DistinctColours() >= 12, "the frame looks blank");

            // The wallet: a gold coin and its white amount, in the middle of the top tenth.
            int x = png.Width / 4, w = png.Width / 2, h = png.Height / 10;
            // The area spans the middle half of the width. Gold needs little blue and white needs
            // a lot, so no pixel counts for both.
            var gold = png.Count(x, 0, w, h, static (r, g, b) => r > 200 && g > 140 && g < 230 && b < 90);
            var white = png.Count(x, 0, w, h, static (r, g, b) => r > 235 && g > 235 && b > 235);
            Assert.True(gold > 150, $"no coin in the wallet at the top ({gold} gold pixels)");
            Assert.True(white > 30, $"no amount in the wallet at the top ({white} white pixels)");
        }
        finally
        {
            // File.Delete accepts a missing file, but Directory.Delete throws on a missing folder,
            // hence the check if the run failed early.
            File.Delete(shot);
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void The_airport_casts_shadows_on_its_apron_and_its_frame_can_be_dumped()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"tarmac-game-{Guid.NewGuid():N}.png");
        var dump = Path.Combine(Path.GetTempPath(), $"tarmac-frame-{Guid.NewGuid():N}.frame");
        var data = Path.Combine(Path.GetTempPath(), $"tarmac-data-{Guid.NewGuid():N}");
        try
        {
            var (exit, output) = DesktopProcess.RunDesktop($"--frames 60 --screenshot \"{shot}\" --dump-frame \"{dump}\" --data-dir \"{data}\"", TimeSpan.FromMinutes(2));
            Assert.True(exit == 0, "the executable failed:\n" + output);
            var png = PngImage.Load(shot);
            // The grey apron below the interface, in the sun and in the shadow of the terminal and the airplane.
            bool Grey(byte r, byte g, byte b) => Math.Abs(r - g) < 20 && b >= g && b - r < 40;
            // Skips the top third of the picture, where the interface lies.
            int top = png.Height / 3, height = png.Height - top;
            // The red ranges 80 to 120 and 180 to 215 do not meet, so pixels on the soft border of
            // a shadow count as neither.
            var shaded = png.Count(0, top, png.Width, height, (r, g, b) => Grey(r, g, b) && r is >= 80 and <= 120);
            var sunlit = png.Count(0, top, png.Width, height, (r, g, b) => Grey(r, g, b) && r is >= 180 and <= 215);
            var counts = $"shaded {shaded}, sunlit {sunlit}";
            Assert.True(sunlit > 60000, "too little sunlit apron: " + counts);
            Assert.True(shaded > 30000, "the airport casts too little shadow: " + counts);

            // This is the size of the compressed file, checked before it is unpacked.
            Assert.True(new FileInfo(dump).Length > 10_000, "the frame dump is missing or empty");
            // The three readers are closed when the try block ends, before the finally block
            // deletes the dump; Windows would refuse to delete a file opened this way.
            using var file = File.OpenRead(dump);
            using var zip = new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionMode.Decompress);
            using var reader = new BinaryReader(zip);
            // ReadString expects a length before the text, so this checks both the gzip wrapping
            // and the way the header was written.
            Assert.Equal("TARMAC-FRAME", reader.ReadString());
        }
        finally
        {
            File.Delete(shot);
            File.Delete(dump);
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }
}
