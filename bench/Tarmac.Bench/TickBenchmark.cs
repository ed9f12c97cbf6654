using BenchmarkDotNet.Attributes;

namespace Tarmac.Bench;

/// <summary>The cost of one frame of a steady world: 1,000 updating behaviours and 200 running tweens.</summary>
[MemoryDiagnoser]
public class TickBenchmark
{
    private SteadyWorld world = null!;

    [GlobalSetup]
    public void Setup() => world = new SteadyWorld();

    [Benchmark]
    public void Tick() => world.Tick();
}
