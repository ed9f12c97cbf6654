/*
 * Checks how long a singleton's instance lasts. A DontDestroySingleton keeps its first instance
 * through a scene load and turns a second one away, and Bootstrap's instance is null once the
 * application quits.
 */
using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Framework;

public sealed class SingletonTests
{
    private sealed class Keeper : DontDestroySingleton<Keeper>
    {
    }

    [Fact]
    public void A_surviving_singleton_keeps_the_first_instance_through_scene_loads()
    {
        Keeper first = null!;
        using var host = TestScene.Load(_ =>
        {
            var parent = new GameObject("Parent");
            first = new GameObject("Keeper").AddComponent<Keeper>();
            // The parent is set after the component is added, so the null parent asserted below
            // shows that the keeper is detached later than this.
            first.transform.SetParent(parent.transform);
        });
        Assert.Same(first, Keeper.Instance);
        Assert.Null(first.transform.parent);

        // The rejected keeper is only switched off here, without a log entry; it is destroyed with
        // its scene below.
        var second = new GameObject("Second keeper").AddComponent<Keeper>();
        Assert.False(second.gameObject.activeSelf);
        Assert.Empty(host.Log.Entries);

        host.World.Scenes.Register(1, "Next", _ => { });
        host.World.Scenes.LoadSceneNow(1);
        Assert.False(first.isDestroyed);
        Assert.True(second.isDestroyed);
        Assert.Same(first, Keeper.Instance);
        GameObject.Destroy(first.gameObject);
        host.Step();
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void The_instance_is_gone_once_the_application_quits()
    {
        using var host = TestScene.Load(_ => TestScene.AddBootstrap(GameStateID.Game));
        Assert.NotNull(Bootstrap.Instance);
        Tarmac.Platform.Core.Application.Quit();
        Assert.Null(Bootstrap.Instance);
    }
}
