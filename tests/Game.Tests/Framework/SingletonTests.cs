using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Framework;

[Collection("Game scene")]
public sealed class SingletonTests
{
    private sealed class Keeper : DontDestroySingleton<Keeper>
    {
    }

    [Fact]
    public void A_surviving_singleton_keeps_the_first_instance_through_scene_loads()
    {
        Keeper first = null!;
        var world = TestScene.Load(_ =>
        {
            var parent = new GameObject("Parent");
            first = new GameObject("Keeper").AddComponent<Keeper>();
            first.transform.SetParent(parent.transform);
        });
        Assert.Same(first, Keeper.Instance);
        Assert.Null(first.transform.parent);

        var second = new GameObject("Second keeper").AddComponent<Keeper>();
        Assert.False(second.gameObject.activeSelf);
        Assert.Empty(world.Log.Entries);

        world.Scenes.Register(1, "Next", _ => { });
        world.Scenes.LoadSceneNow(1);
        Assert.False(first.isDestroyed);
        Assert.True(second.isDestroyed);
        Assert.Same(first, Keeper.Instance);
        GameObject.Destroy(first.gameObject);
        world.Tick(TestScene.Frame);
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void The_instance_is_gone_once_the_application_quits()
    {
        var world = TestScene.Load(_ => TestScene.AddBootstrap(GameStateID.Game));
        Assert.NotNull(Bootstrap.Instance);
        Tarmac.Platform.Core.Application.Quit();
        Assert.Null(Bootstrap.Instance);
    }
}
