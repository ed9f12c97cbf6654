using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Framework;

/// <summary>A headless host with one scene built in code by the test, loaded at once.</summary>
internal static class TestScene
{
    /// <summary>One physics step per frame, so frame counts and step counts agree.</summary>
    public const float Frame = 0.02f;

    public static GameHost Load(Action<World> build, GameHostOptions? options = null)
    {
        var host = new GameHost(scenes => scenes.Register(0, "Test", build), options ?? new GameHostOptions { FrameDelta = Frame });
        host.LoadScene(0);
        return host;
    }

    /// <summary>Loads the scene and runs the first frame, in which the bootstrap starts.</summary>
    public static GameHost Start(Action<World> build, GameHostOptions? options = null)
    {
        var host = Load(build, options);
        host.Step();
        return host;
    }

    /// <summary>The framework's start-up objects: the bootstrap and its installers.</summary>
    public static Bootstrap AddBootstrap(GameStateID first, params GameStateID[] order)
    {
        var go = new GameObject("Bootstrap");
        var bootstrap = go.AddComponent<Bootstrap>();
        bootstrap.config = new GameConfig();
        var states = go.AddComponent<GameStateInstaller>();
        states.useArray = order.Length > 0;
        states.firstGameState = first;
        states.gameStatesOrder = order;
        go.AddComponent<PlayerDataInstaller>();
        go.AddComponent<InjectionsInstaller>();
        return bootstrap;
    }

    /// <summary>A state root with one child object per system, in the given order.</summary>
    public static GameStateComponent AddState(GameStateID id, params Type[] systems)
    {
        var root = new GameObject(id + "State");
        var component = root.AddComponent<GameStateComponent>();
        component.id = id;
        foreach (var type in systems)
            AddSystem(root.transform, type);
        return component;
    }

    public static GameSystem AddSystem(Transform parent, Type type)
    {
        var go = new GameObject(type.Name);
        go.transform.SetParent(parent, worldPositionStays: false);
        return (GameSystem)go.AddComponent((Component)Activator.CreateInstance(type)!);
    }
}
