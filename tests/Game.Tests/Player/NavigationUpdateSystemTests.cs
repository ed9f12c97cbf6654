/*
 * Counts how often each of three navigation surfaces is built, with the third inactive at first.
 * The scene start should give one build per active surface, and each dispatched signal one more.
 */
using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Player;

[Collection("Game scene")]
public sealed class NavigationUpdateSystemTests
{
    [Fact]
    public void Every_active_surface_is_built_at_start_and_again_on_each_update_signal()
    {
        NavMeshSurface[] surfaces = [];
        var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            TestScene.AddState(GameStateID.Game, typeof(NavigationUpdateSystem));
            surfaces = [.. Enumerable.Range(0, 3).Select(i => new GameObject("Surface" + i).AddComponent<NavMeshSurface>())];
            surfaces[2].gameObject.SetActive(false);
        });
        Assert.Equal([1, 1, 0], surfaces.Select(s => s.buildCount));

        Signals.Get<NavigationUpdateSignal>().Dispatch();
        // Two signals before any step must give two builds, 1 + 2 = 3, so they are not merged into
        // one.
        Signals.Get<NavigationUpdateSignal>().Dispatch();
        host.Step();
        Assert.Equal([3, 3, 0], surfaces.Select(s => s.buildCount));

        surfaces[2].gameObject.SetActive(true);
        Signals.Get<NavigationUpdateSignal>().Dispatch();
        // Read without a step in between, so the build has to happen inside Dispatch. The third
        // surface goes from 0 to 1, as being active is judged at each signal.
        Assert.Equal([4, 4, 1], surfaces.Select(s => s.buildCount));
    }
}
