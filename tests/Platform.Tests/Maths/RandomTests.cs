/*
 * Checks the random service directly for its range ends, and through the static facade for
 * repeatable sequences per world seed. Seeds are fixed, so a run that passes or fails does so
 * again with the same code.
 */
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using RandomFacade = Tarmac.Platform.Maths.Random;

namespace Tarmac.Platform.Tests.Maths;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_reach_every_value_but_never_the_maximum(int min, int max)
    {
        var random = new RandomService(7);
        var seen = new HashSet<int>();
        // Ten thousand draws over at most four values make a missed value very unlikely. For -2
        // and 2 the full set is -2, -1, 0 and 1.
        for (var i = 0; i < 10_000; i++)
            seen.Add(random.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Fact]
    public void Float_ranges_reach_both_ends_and_stay_inside()
    {
        var random = new RandomService(11);
        var sawMin = false;
        var sawMax = false;
        // Each end has one chance in 2^24 per draw, so this takes some tens of millions of draws.
        for (var i = 0; i < 200_000_000 && !(sawMin && sawMax); i++)
        {
            var v = random.Range(2f, 3f);
            Assert.InRange(v, 2f, 3f);
            sawMin |= v == 2f;
            sawMax |= v == 3f;
        }
        Assert.True(sawMin && sawMax, $"min seen: {sawMin}, max seen: {sawMax}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        static float[] Draw(int seed)
        {
            var world = new World(seed).MakeCurrent();
            var values = new float[20];
            // Even indexes call the integer overload and odd ones the float overload, so the
            // comparison covers both kinds drawn in turn from one sequence.
            for (var i = 0; i < values.Length; i++)
                values[i] = i % 2 == 0 ? RandomFacade.Range(0, 1000) : RandomFacade.Range(0f, 1f);
            _ = world;
            return values;
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));

        var first = Draw(42)[0];
        new World(42).MakeCurrent();
        // This draw moves the sequence on, so the match below shows that InitState restarts it.
        RandomFacade.Range(0, 10);
        RandomFacade.InitState(42);
        Assert.Equal(first, RandomFacade.Range(0, 1000));
    }

    /// <summary>
    /// The maximum is left out, so 4 to 4 holds no value; the result is the minimum and not an
    /// exception.
    /// </summary>
    [Fact]
    public void An_empty_integer_range_gives_its_minimum() => Assert.Equal(4, new RandomService(1).Range(4, 4));
}
