using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Framework;

/// <summary>A world with one scene built in code by the test, loaded at once.</summary>
internal static class TestScene
{
    public const float Frame = 0.02f;

    public static World Load(Action<World> build, World? world = null)
    {
        world ??= new World();
        world.MakeCurrent();
        world.Scenes.Register(0, "Test", build);
        world.Scenes.LoadSceneNow(0);
        return world;
    }

    /// <summary>Loads the scene and runs the first frame, in which the bootstrap starts.</summary>
    public static World Start(Action<World> build, World? world = null)
    {
        var w = Load(build, world);
        w.Tick(Frame);
        return w;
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
        go.AddComponent<NewRecordInstaller>();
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

    /// <summary>Offers a new player record, for tests that do not look at storage.</summary>
    internal sealed class NewRecordInstaller : Installer
    {
        public override int Order => 2;

        public override void Process() => Bootstrap.Instance!.itemsToInject.Add(new PlayerData());
    }
}
