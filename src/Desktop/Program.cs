/*
 * Works through the start-up choices in order and returns at the first that settles the run: a bad
 * command line, help, headless, replay, then a normal windowed session. Exit code 2 means unusable
 * arguments or files, 1 means no usable display, and 0 follows help; otherwise the run supplies
 * the code. Messages written here about failures go to standard error.
 */
using Tarmac.Desktop.Hosting;
using Tarmac.Desktop.Replay;
using Tarmac.Platform.Storage;

namespace Tarmac.Desktop;

/// <summary>The executable's entry: reads the command line, then runs with a window or without.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var parsed = OptionsParser.Parse(args);
        if (!parsed.Succeeded)
        {
            Console.Error.WriteLine(parsed.Error);
            return 2;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.Out.Write(OptionsParser.HelpText());
            return 0;
        }
        if (options.ScreenshotPath != null && ScreenshotTarget.Problem(options.ScreenshotPath) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        RecordWarmUp.Start();
        if (options.Headless)
            return HeadlessRun.Run(options, Console.Out, Console.Error);
        // Headless runs have already returned, so they work on a machine without a display.
        if (DisplayProbe.Problem() is string noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        if (options.ReplayPath != null)
        {
            using var launch = ReplayLaunch.Open(options, Console.Error);
            if (launch == null)
                return 2;
            // Usings unwind in reverse, so the app is disposed before the launch whose replay it
            // plays.
            using var replaying = new DesktopApp(launch.Options, replay: launch.Replay);
            return replaying.Run(Console.Out);
        }
        SessionRecorder? recorder = null;
        if (options.RecordPath != null)
        {
            try
            {
                // Uses the same fallback folder as WorldStarter, so the recorder is given the
                // folder the game's store uses.
                recorder = SessionRecorder.Create(options.RecordPath, options.DataDirectory ?? FileKeyValueStore.DefaultDirectory(),
                    options.Seed, options.Width, options.Height, headless: false, options.Describe());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot write the recording '{options.RecordPath}': {e.Message}");
                return 2;
            }
        }
        using var app = new DesktopApp(options, recorder);
        return app.Run(Console.Out);
    }
}
