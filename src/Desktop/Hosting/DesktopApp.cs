using Raylib_cs;
using Tarmac.Desktop.Input;
using Tarmac.Desktop.Rendering;
using Tarmac.Platform.Core;

namespace Tarmac.Desktop.Hosting;

/// <summary>The windowed run: each frame feeds input, ticks the world once and draws it.</summary>
internal sealed class DesktopApp : IDisposable
{
    private static readonly Color LetterboxColor = new(24, 28, 36, 255);

    private readonly DesktopOptions options;
    private readonly RunStats stats = new();
    private readonly DesktopWindow window;
    private readonly World world;
    private readonly SceneRenderer scene;
    private readonly SkyBackdrop sky;
    private readonly ViewFinder views;
    private readonly InputFeeder input = new();

    public DesktopApp(DesktopOptions options)
    {
        this.options = options;
        window = new DesktopWindow(options);
        scene = new SceneRenderer();
        sky = new SkyBackdrop(scene.Lighting);
        world = WorldStarter.Start(options);
        views = new ViewFinder(world);
    }

    public int Run(TextWriter output)
    {
        var frames = 0;
        var exitCode = 0;
        var first = true;
        while (!window.CloseRequested && !world.QuitRequested)
        {
            window.Poll();
            var viewport = window.Viewport();
            input.Feed(world.InputState, viewport);
            // The first tick carries no time: loading is not play.
            world.Tick(first ? 0f : Raylib.GetFrameTime());
            first = false;
            frames++;
            var last = options.Frames is int limit && frames >= limit;
            Draw(viewport);
            if (last && options.ScreenshotPath != null && !ScreenCapture.Save(options.ScreenshotPath))
            {
                Console.Error.WriteLine($"Could not save the screenshot to '{options.ScreenshotPath}'.");
                exitCode = 1;
            }
            Raylib.EndDrawing();
            stats.FrameDrawn();
            if (last)
                break;
        }
        stats.Report(output);
        return exitCode;
    }

    private void Draw(in GameViewport viewport)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(LetterboxColor);
        sky.Draw(viewport);
        var view = views.Find(viewport.Aspect);
        scene.Draw(world, view, viewport);
    }

    public void Dispose()
    {
        scene.Dispose();
        window.Dispose();
    }
}
