using Tarmac.Game.DevTools.Autoplay;
using Tarmac.Game.Content;
using Tarmac.Platform.Core;

namespace Tarmac.Bench;

/// <summary>The game's scene in a bare world, as the headless executable runs it, with the autoplayer at the stick.</summary>
internal sealed class AutoplayWorld
{
    public const float FrameSeconds = 1f / 60f;

    public AutoplayWorld(Action<World>? tick = null, int seed = 1)
    {
        World = new World(seed).MakeCurrent();
        World.InputState.SetScreenSize(540, 960);
        MainScene.Register(World.Scenes);
        World.Scenes.LoadSceneNow(MainScene.BuildIndex);
        var world = World;
        Session = new AutoplaySession(World, FrameSeconds, tick: tick == null ? null : () => tick(world));
    }

    public World World { get; }

    public AutoplaySession Session { get; }

    /// <summary>Plays <paramref name="cycles"/> cycles; on failure prints the reason and returns false.</summary>
    public bool Play(int cycles)
    {
        if (Session.RunCycles(cycles))
            return true;
        Console.Error.WriteLine("Autoplay failed: " + Session.Failure);
        if (Session.LastException != null)
            Console.Error.WriteLine(Session.LastException);
        return false;
    }
}
