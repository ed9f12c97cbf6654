using Tarmac.Platform.Animation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>The older character body driven by a character controller; only the follow camera looks at it.</summary>
public sealed class PlayerComponent : Behaviour
{
    public Rigidbody? Rigid;

    public CharacterController? Char;

    public Animator? Anim;
}
