using Tarmac.Platform.Haptics;

namespace Tarmac.Desktop.Hosting;

/// <summary>Plays the world without a window: fixed 60 Hz steps, as fast as the machine goes.</summary>
internal static class HeadlessRun
{
    public const float Step = 1f / 60f;

    public static int Run(DesktopOptions options, TextWriter output)
    {
        var stats = new RunStats();
        using var starter = new WorldStarter(options, NullHapticsDevice.Instance, output, writeInBackground: false);
        var world = starter.World;
        world.InputState.SetScreenSize(options.Width, options.Height);
        var frames = 0;
        using var interrupt = new InterruptSignal();
        while (!world.QuitRequested && !interrupt.Raised && (options.Frames is not int limit || frames < limit))
        {
            world.Tick(Step);
            stats.FrameDrawn();
            frames++;
        }
        stats.Report(output);
        return 0;
    }
}
