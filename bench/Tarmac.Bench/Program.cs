namespace Tarmac.Bench;

/// <summary>Runs one benchmark chosen by the first argument.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "navigation":
                return NavigationAllocationBench.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Tarmac.Bench navigation");
                return 2;
        }
    }
}
