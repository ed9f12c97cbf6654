using Tarmac.Game.Content;
using Tarmac.Platform.Core;

namespace Tarmac.Desktop.Hosting;

/// <summary>The scenes this executable can load, by build index; the one place to swap in the game's scene.</summary>
internal static class SceneCatalog
{
    public const int StartScene = 0;

    public static void Register(World world) =>
        MainScene.Register(world.Scenes);
}
