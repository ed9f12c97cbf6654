using Tarmac.Platform.Core;

namespace Tarmac.Platform.Scenes;

/// <summary>
/// Scenes are builders registered by build index. Loading replaces every object not marked to survive,
/// at the end of the frame in which the load was asked for.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<int, SceneDefinition> scenes = [];
    private int? pendingLoad;

    internal SceneManager(World world) => this.world = world;

    /// <summary>The build index of the loaded scene, or -1 before the first load.</summary>
    public int activeSceneIndex { get; private set; } = -1;

    public string activeSceneName => scenes.TryGetValue(activeSceneIndex, out var s) ? s.Name : string.Empty;

    /// <summary>How many times a scene has been loaded in this world.</summary>
    public int loadCount { get; private set; }

    public event Action<int>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<World> builder) =>
        scenes[buildIndex] = new SceneDefinition(name, builder);

    public bool IsRegistered(int buildIndex) => scenes.ContainsKey(buildIndex);

    /// <summary>Asks for the scene to be loaded at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
        pendingLoad = buildIndex;
    }

    /// <summary>Loads at once; for hosts starting a world outside a tick.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        world.MakeCurrent();
        RunPendingLoad();
    }

    internal void RunPendingLoad()
    {
        if (pendingLoad is not int index)
            return;
        pendingLoad = null;
        foreach (var root in world.Objects.SceneRoots())
            world.DestroyNow(root);
        activeSceneIndex = index;
        loadCount++;
        world.BeginBuild();
        try
        {
            scenes[index].Builder(world);
        }
        finally
        {
            world.EndBuild();
        }
        SceneLoaded?.Invoke(index);
    }

    private sealed record SceneDefinition(string Name, Action<World> Builder);
}
