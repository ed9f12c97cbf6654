using Tarmac.Platform.Core;

namespace Tarmac.Desktop.Hosting;

/// <summary>Builds the world a run plays: seeded, with the catalogue's scenes, the start scene loaded.</summary>
internal static class WorldStarter
{
    public static World Start(DesktopOptions options)
    {
        var world = new World(options.Seed);
        SceneCatalog.Register(world);
        world.Scenes.LoadSceneNow(SceneCatalog.StartScene);
        return world;
    }
}
