using Tarmac.Platform.Core;

namespace Tarmac.Platform.Scenes;

/// <summary>The current world's scenes, in the spelling game code expects.</summary>
public static class SceneLoader
{
    public static void LoadScene(int buildIndex) => World.Current.Scenes.LoadScene(buildIndex);

    public static int activeSceneIndex => World.Current.Scenes.activeSceneIndex;
}
