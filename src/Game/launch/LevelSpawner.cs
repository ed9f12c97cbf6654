using System.Globalization;
using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Launch;

/// <summary>Clones the level template that the player's level picks, or the fixed one the scene asks for.</summary>
public sealed class LevelSpawner : GameSystem
{
    /// <summary>A fixed level to spawn; negative follows the player's level.</summary>
    internal int startLevel = -1;

    /// <summary>How many level templates exist.</summary>
    internal int totalLevelsCount = 2;

    public override void OnInit()
    {
        var name = TemplateName(LevelNumber());
        var template = Resources.Load(name)
            ?? throw new InvalidOperationException($"No level template named \"{name}\" is packaged.");
        Instantiate(template);
    }

    /// <summary><see cref="startLevel"/> when set, otherwise the player's level wrapped into 1 … <see cref="totalLevelsCount"/>.</summary>
    internal int LevelNumber()
    {
        if (startLevel >= 0)
            return startLevel;
        if (totalLevelsCount <= 0)
            throw new InvalidOperationException($"LevelSpawner.totalLevelsCount must be positive, not {totalLevelsCount}.");
        // A level below 0 (a damaged save) still picks a template, never one before the first.
        var wrapped = player.Level % totalLevelsCount;
        return (wrapped < 0 ? wrapped + totalLevelsCount : wrapped) + 1;
    }

    internal static string TemplateName(int level) => "Level_" + level.ToString(CultureInfo.InvariantCulture);
}
