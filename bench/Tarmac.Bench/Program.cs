namespace Tarmac.Bench;

/// <summary>Benchmarks by mode: <c>dotnet run -c Release --project bench/Tarmac.Bench -- physics</c>.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "physics":
                return PhysicsAllocationBench.Run();
            default:
                Console.Error.WriteLine("usage: Tarmac.Bench <mode>; modes: physics");
                return 2;
        }
    }
}
