/*
 * Checks that the names match the level number both inside and outside the range prepared by the
 * constructor, and that lookups inside that range allocate nothing.
 */
using Tarmac.Game.Gameplay.Airplane;

namespace Tarmac.Game.Tests.Airplane;

[Collection("Game scene")]
public sealed class LevelEventNamesTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 64)] // the last named up front
    [InlineData(1, 65)] // past them: made when it comes
    [InlineData(7, 3)] // before the session's first level
    [InlineData(120, 150)]
    public void A_level_is_announced_under_the_names_built_from_its_number(int first, int level)
    {
        var names = new LevelEventNames(first);

        Assert.Equal($"level_{level}_started", names.Started(level));
        Assert.Equal($"level_{level}_completed", names.Completed(level));
    }

    [Fact]
    public void The_levels_a_session_reaches_are_announced_without_building_text()
    {
        var names = new LevelEventNames(5);

        // Read after the constructor, so the cost of preparing names is not counted; the counter
        // covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = names.Started(5);
        // The range includes its first level, so its last is first + Ahead - 1.
        var completed = names.Completed(5 + LevelEventNames.Ahead - 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The expected strings below allocate, so they are built only after the measurement.
        Assert.Equal(0, allocated);
        Assert.Equal("level_5_started", started);
        Assert.Equal($"level_{5 + LevelEventNames.Ahead - 1}_completed", completed);
        Assert.Same(started, names.Started(5));
    }
}
