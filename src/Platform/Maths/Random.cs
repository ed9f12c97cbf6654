using Tarmac.Platform.Core;

namespace Tarmac.Platform.Maths;

/// <summary>The current world's seeded random numbers: integer ranges exclude max, float ranges include both ends.</summary>
public static class Random
{
    public static int Range(int min, int max) => World.Current.Random.Range(min, max);

    public static float Range(float min, float max) => World.Current.Random.Range(min, max);

    public static float value => World.Current.Random.value;

    public static void InitState(int seed) => World.Current.Random.Seed(seed);
}
