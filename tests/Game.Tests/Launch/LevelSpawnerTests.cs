/*
 * Checks how LevelSpawner picks a level number and clones the matching template. The number rule
 * is tested on a bare component with a player record put in by reflection. Cloning and the
 * missing-template error are tested by starting a scene whose state holds FinalizeLoading and then
 * the spawner.
 */
using Ostrel;
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Launch;

[Collection("Game scene")]
public sealed class LevelSpawnerTests
{
    /// <summary>
    /// With a startLevel of -1, the number is the player's level wrapped into the total, plus 1:
    /// level 5 of 2 gives remainder 1 and so Level_2. Negative levels wrap upwards, so -1 of 3
    /// becomes 2 and gives Level_3. A startLevel of 0 or 3 is taken as it stands, even when it is
    /// above the total.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 2, "Level_1")]
    [InlineData(-1, 1, 2, "Level_2")]
    [InlineData(-1, 2, 2, "Level_1")]
    [InlineData(-1, 5, 2, "Level_2")]
    [InlineData(-1, 5, 3, "Level_3")]
    [InlineData(3, 0, 2, "Level_3")]
    [InlineData(0, 7, 2, "Level_0")]
    [InlineData(-1, -1, 3, "Level_3")]
    [InlineData(-1, -3, 3, "Level_1")]
    [InlineData(-1, int.MinValue, 2, "Level_1")]
    public void The_level_follows_the_player_unless_the_scene_fixes_one(int startLevel, int level, int total, string template)
    {
        // No host is started here, so a world has to be made current before a GameObject is
        // created.
        new Tarmac.Platform.Core.World().MakeCurrent();
        var spawner = new GameObject("Spawner").AddComponent<LevelSpawner>();
        spawner.startLevel = startLevel;
        spawner.totalLevelsCount = total;
        Inject(spawner, new PlayerData { Level = level });

        Assert.Equal(template, LevelSpawner.TemplateName(spawner.LevelNumber()));
    }

    [Fact]
    public void The_chosen_template_is_cloned_at_its_own_pose_without_a_parent()
    {
        // Registered under the name that AddSpawner(91) leads to. The root's position is away from
        // zero, so a clone placed at the origin would fail.
        Resources.Register(new Template("Level_91", () =>
        {
            var root = new GameObject("Level 91");
            root.transform.position = new System.Numerics.Vector3(1f, 2f, 3f);
            return root;
        }));

        TestScene.Start(_ => AddSpawner(91));

        var level = GameObject.Find("Level 91");
        Assert.NotNull(level);
        Assert.Null(level.transform.parent);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), level.transform.position);
    }

    [Fact]
    public void A_missing_template_names_itself()
    {
        // The spawner runs during the scene start, so the exception comes out of Start itself.
        var error = Assert.Throws<InvalidOperationException>(() => TestScene.Start(_ => AddSpawner(92)));

        Assert.Contains("Level_92", error.Message, StringComparison.Ordinal);
    }

    private static void AddSpawner(int startLevel)
    {
        // The startLevel is set right after the spawner is added, still inside the scene callback,
        // so it is there before the system runs.
        TestScene.AddBootstrap(GameStateID.Game);
        var state = TestScene.AddState(GameStateID.Game, typeof(FinalizeLoading));
        ((LevelSpawner)TestScene.AddSystem(state.transform, typeof(LevelSpawner))).startLevel = startLevel;
    }

    /// <summary>
    /// Fills the non-public field that a bootstrap would otherwise supply. The field is found by
    /// name, so renaming it makes this throw at run time and not at compile time.
    /// </summary>
    private static void Inject(GameSystem system, PlayerData record) =>
        typeof(GameSystem).GetField("player", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(system, record);
}
