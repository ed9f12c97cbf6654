using Tarmac.Game.DevTools.Autoplay;
using Tarmac.Platform.Core;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// The game playing itself in the window, as a demo, until the player does anything (a key, a click, the gamepad):
/// from then on the controls are the player's for good and the autoplayer never steers again.
/// </summary>
internal sealed class DemoPlay
{
    private Autoplayer? autoplayer;

    public DemoPlay(World world, AutoplayMode mode = AutoplayMode.Planned) =>
        autoplayer = new Autoplayer(world, new AutoplayOptions { Mode = mode });

    public bool Playing => autoplayer != null;

    /// <summary>
    /// Before each tick, after the player's input has reached the world: steers for the coming
    /// <paramref name="deltaTime"/>, or lets go for good when <paramref name="playerActed"/>.
    /// </summary>
    public void BeforeTick(bool playerActed, float deltaTime)
    {
        if (autoplayer == null)
            return;
        if (playerActed)
        {
            // The axes the player's input set this frame stay as they are.
            autoplayer = null;
            return;
        }
        autoplayer.Update(deltaTime);
    }
}
