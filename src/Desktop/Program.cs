using Tarmac.Desktop.Hosting;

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
        using var app = new DesktopApp(options);
        return app.Run(Console.Out);
    }
}
