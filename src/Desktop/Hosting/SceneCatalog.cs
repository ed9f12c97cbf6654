using Ostrel;
using Tarmac.Desktop.Showcase;
using Tarmac.Game.Content;
using Tarmac.Platform.Core;

namespace Tarmac.Desktop.Hosting;

/// <summary>The scenes this executable can load, by build index: the game's, and the renderer's showcase.</summary>
internal static class SceneCatalog
{
    public const int ShowcaseIndex = 100;

    public static int StartScene(DesktopOptions options) => options.Showcase ? ShowcaseIndex : MainScene.BuildIndex;

    public static void Register(World world, GameConfig config)
    {
        MainScene.Register(world.Scenes, config);
        world.Scenes.Register(ShowcaseIndex, ShowcaseScene.Name, ShowcaseScene.Build);
    }
}
