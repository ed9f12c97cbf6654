using System.Globalization;

namespace Tarmac.Game.Gameplay.Airplane;

/// <summary>
/// The analytics names of a level's start and completion, made up front for the levels a session reaches from
/// where it began, so that announcing a level builds no text mid-game. A level past those gets its names when it comes.
/// </summary>
internal sealed class LevelEventNames
{
    /// <summary>Levels named up front; a level takes a cycle of a few minutes.</summary>
    internal const int Ahead = 64;

    private readonly int first;
    private readonly string[] started = new string[Ahead];
    private readonly string[] completed = new string[Ahead];

    public LevelEventNames(int firstLevel)
    {
        first = firstLevel;
        for (var i = 0; i < Ahead; i++)
        {
            started[i] = Name(firstLevel + i, "_started");
            completed[i] = Name(firstLevel + i, "_completed");
        }
    }

    public string Started(int level) => Has(level) ? started[level - first] : Name(level, "_started");

    public string Completed(int level) => Has(level) ? completed[level - first] : Name(level, "_completed");

    private bool Has(int level) => level >= first && level - first < Ahead;

    private static string Name(int level, string what) =>
        "level_" + level.ToString(CultureInfo.InvariantCulture) + what;
}
