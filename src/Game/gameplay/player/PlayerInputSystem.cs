using System.Numerics;
using Ostrel;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>
/// Copies the on-screen joystick widget's two axes into <see cref="GameData.Direction"/> as (horizontal, 0, vertical),
/// unnormalised. Without a widget set in the scene it looks for one each frame until it finds it.
/// </summary>
public sealed class PlayerInputSystem : GameSystem
{
    internal Joystick? joystick;

    public override void OnUpdate()
    {
        if (joystick != null && !joystick.isDestroyed)
        {
            game.Direction = new Vector3(joystick.Horizontal, 0f, joystick.Vertical);
            return;
        }
        joystick = GameObject.FindObjectOfType<Joystick>();
    }
}
