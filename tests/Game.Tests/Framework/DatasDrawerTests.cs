/*
 * Checks that a drawer built into the scene ends start-up with one child per record, player first,
 * and that the children and the PlayerGameData system hold the very objects the bootstrap owns,
 * not copies.
 */
using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Framework;

[Collection("Game scene")]
public sealed class DatasDrawerTests
{
    [Fact]
    public void The_drawers_hold_the_live_records_after_start_up()
    {
        // The scene callback assigns this while Start runs, so it is set before the asserts read
        // it.
        DatasDrawer drawer = null!;
        using var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(PlayerGameData));
            drawer = new GameObject("Datas").AddComponent<DatasDrawer>();
        });
        var bootstrap = Bootstrap.Instance!;

        Assert.Equal(["PlayerData", "GameData"], Enumerable.Range(0, drawer.transform.childCount).Select(i => drawer.transform.GetChild(i).name));
        Assert.Same(bootstrap.PlayerData, drawer.GetComponentInChildren<PlayerDataDrawer>()!.data);
        Assert.Same(bootstrap.GameData, drawer.GetComponentInChildren<GameDataDrawer>()!.data);
        var records = GameObject.FindObjectOfType<PlayerGameData>()!;
        Assert.Same(bootstrap.PlayerData, records.Player);
        Assert.Same(bootstrap.GameData, records.Game);
    }
}
