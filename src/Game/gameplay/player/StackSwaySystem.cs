using System.Numerics;
using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Random = Tarmac.Platform.Maths.Random;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>
/// Makes a tall carried stack lean round a slowly turning circle and tremble: each item is drawn towards an offset
/// that grows with its place in the stack, and since every item hangs on the one below the offsets add up.
/// Two optional touches make it feel carried: the stack trails behind the way its base moves
/// (<see cref="leanPerSpeed"/>), and keeps its shape in the world for a moment when the base turns
/// (<see cref="turnInertia"/>), so it swings round after the character instead of turning with it rigidly.
/// </summary>
public sealed class StackSwaySystem : GameSystem
{
    internal int minStackHeight = 3;
    internal float integrityPerItem = 0.15f;
    internal float swayLerp = 2f;

    /// <summary>Radians per second.</summary>
    internal float swaySpeed = 1f;

    internal float swayShake = 0.1f;
    internal float swayStrength = 2f;

    /// <summary>Phase in radians, drawn at start.</summary>
    internal float swayId;

    /// <summary>Lean against the base's motion, in metres of offset per metre per second, times the item's share.</summary>
    internal float leanPerSpeed;

    /// <summary>The base's speed counts up to this much, so a jump of the character never throws the stack.</summary>
    internal float leanMaxSpeed = 6f;

    /// <summary>Whether the stack's offsets keep their world directions when the base turns.</summary>
    internal bool turnInertia;

    // How the base stood last frame, to tell its motion and its turn.
    private Transform? lastBase;
    private Vector3 lastBasePosition;
    private Quaternion lastBaseRotation = Quaternion.Identity;
    private Vector3 baseVelocity;

    public override void OnInit() => swayId = Random.Range(0f, 1024f);

    public override void OnUpdate()
    {
        var stack = game.PlayerItemList;
        var n = stack.Count;
        if (n <= minStackHeight)
        {
            lastBase = null;
            return;
        }
        var dt = Time.deltaTime;
        var basis = stack[0].transform.parent;
        var lean = Vector3.Zero;
        if (basis != null)
            lean = FollowBase(stack, basis, dt);
        var theta = swayId + Time.time * swaySpeed;
        var sin = MathF.Sin(theta);
        var cos = MathF.Cos(theta);
        for (var i = n - 1; i >= 0; i--)
        {
            var k = Mathf.Clamp(integrityPerItem * (i + 1), 0f, 0.5f);
            var jx = Random.Range(-swayShake, swayShake);
            var jz = Random.Range(-swayShake, swayShake);
            var target = new Vector3(k * (sin * swayStrength + lean.X) + jx, 0f, k * (cos * swayStrength + lean.Z) + jz);
            var t = Mathf.Clamp01(k * swayLerp * dt);
            var item = stack[i].transform;
            item.localPosition = Vector3.Lerp(item.localPosition, target, t);
        }
    }

    /// <summary>
    /// Tracks the base's motion and turn since the last frame: counter-turns the offsets when it turned, and returns
    /// the lean against its (smoothed) velocity in the base's own space.
    /// </summary>
    private Vector3 FollowBase(List<ItemComponent> stack, Transform basis, float dt)
    {
        var position = basis.position;
        var rotation = basis.rotation;
        if (!ReferenceEquals(basis, lastBase) || dt <= 0f)
        {
            lastBase = basis;
            lastBasePosition = position;
            lastBaseRotation = rotation;
            baseVelocity = Vector3.Zero;
            return Vector3.Zero;
        }
        if (turnInertia)
        {
            // The offsets hang in the base's space; turning them back by the base's own turn keeps them in place.
            var turn = Quaternion.Inverse(rotation) * lastBaseRotation;
            if (MathF.Abs(turn.W) < 0.999999f)
            {
                for (var i = 0; i < stack.Count; i++)
                {
                    var item = stack[i].transform;
                    item.localPosition = Vector3.Transform(item.localPosition, turn);
                }
            }
        }
        var raw = (position - lastBasePosition) / dt;
        raw.Y = 0f;
        // Physics steps and frames do not line up, so the raw velocity flickers; a short smoothing steadies it.
        baseVelocity += (raw - baseVelocity) * Mathf.Clamp01(dt * 10f);
        lastBasePosition = position;
        lastBaseRotation = rotation;
        if (leanPerSpeed == 0f)
            return Vector3.Zero;
        var velocity = baseVelocity;
        var speed = velocity.Length();
        if (speed > leanMaxSpeed)
            velocity *= leanMaxSpeed / speed;
        var local = Vector3.Transform(velocity, Quaternion.Inverse(rotation));
        return new Vector3(-local.X, 0f, -local.Z) * leanPerSpeed;
    }
}
