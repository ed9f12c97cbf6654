using System.Numerics;
using Ostrel;
using Tarmac.Platform.Animation;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Models;

/// <summary>
/// Poses a character model from its <see cref="Animator"/>'s parameters every frame: running, walking, carrying
/// with the arms forward, carry-running, sitting, and a short cheer when "Happy" fires. Each gait's weight eases
/// towards what the parameters ask, so changes blend; the stride follows the "speed" parameter. Allocates nothing.
/// </summary>
internal sealed class CharacterPoser : Behaviour, IReusedClone
{
    public const string SpeedParameter = "speed";
    public const string RunParameter = "isRun";
    public const string WalkParameter = "isWalk";
    public const string TakeParameter = "isTake";
    public const string TakeRunParameter = "isTakeRun";
    public const string SitParameter = "isSit";
    public const string HappyParameter = "Happy";

    private const float Blend = 12f;
    private const float CheerLength = 1.1f;
    private const float Tau = MathF.PI * 2f;

    private static readonly int SpeedId = Animator.StringToHash(SpeedParameter);
    private static readonly int RunId = Animator.StringToHash(RunParameter);
    private static readonly int WalkId = Animator.StringToHash(WalkParameter);
    private static readonly int TakeId = Animator.StringToHash(TakeParameter);
    private static readonly int TakeRunId = Animator.StringToHash(TakeRunParameter);
    private static readonly int SitId = Animator.StringToHash(SitParameter);

    private Animator animator = null!;
    private CharacterRig rig = null!;
    private Vector3 hipsRest;
    private float phase;
    private float idlePhase;
    private float stride;
    private float carry;
    private float sit;
    private float cheer;
    private int happySeen;

    /// <summary>The gait weights now, for looking at a pose from outside: stride (0 still, 1 full run), carry and sit (0–1).</summary>
    public Vector3 Weights => new(stride, carry, sit);

    /// <summary>Seconds of cheer left.</summary>
    public float CheerLeft => cheer;

    /// <summary>The parameters a character's animator is made with.</summary>
    public static void AddParameters(Animator animator)
    {
        animator.AddParameter(SpeedParameter, AnimatorControllerParameterType.Float);
        animator.AddParameter(RunParameter, AnimatorControllerParameterType.Bool);
        animator.AddParameter(WalkParameter, AnimatorControllerParameterType.Bool);
        animator.AddParameter(TakeParameter, AnimatorControllerParameterType.Bool);
        animator.AddParameter(TakeRunParameter, AnimatorControllerParameterType.Bool);
        animator.AddParameter(SitParameter, AnimatorControllerParameterType.Bool);
        animator.AddParameter(HappyParameter, AnimatorControllerParameterType.Trigger);
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"'{name}' poses from an animator on its own object.");
        rig = GetComponent<CharacterRig>() ?? throw new InvalidOperationException($"'{name}' has no character rig to pose.");
        hipsRest = rig.hips.localPosition;
        Rest();
        happySeen = animator.GetTriggerCount(HappyParameter);
    }

    // The bones are back as built already; the animator's trigger counts start again from zero.
    void IReusedClone.OnReuse()
    {
        Rest();
        happySeen = 0;
    }

    private void Rest()
    {
        phase = 0f;
        stride = 0f;
        carry = 0f;
        sit = 0f;
        cheer = 0f;
        // Characters that stand side by side should not breathe in step.
        idlePhase = gameObject.instanceId % 13 * 0.48f;
    }

    protected override void LateUpdate() => Pose(Time.deltaTime);

    /// <summary>One frame of posing, <paramref name="deltaTime"/> seconds after the last.</summary>
    internal void Pose(float deltaTime)
    {
        var run = animator.GetBool(RunId);
        var walk = animator.GetBool(WalkId);
        var take = animator.GetBool(TakeId);
        var takeRun = animator.GetBool(TakeRunId);
        var seated = animator.GetBool(SitId);
        var happy = animator.GetTriggerCount(HappyParameter);
        if (happy != happySeen)
        {
            happySeen = happy;
            cheer = CheerLength;
        }
        cheer = MathF.Max(0f, cheer - deltaTime);

        var k = 1f - MathF.Exp(-Blend * deltaTime);
        var strideTarget = run ? 1f : takeRun ? 0.85f : walk ? 0.5f : 0f;
        stride += (strideTarget - stride) * k;
        carry += ((take || takeRun ? 1f : 0f) - carry) * k;
        sit += ((seated ? 1f : 0f) - sit) * k;

        // Steps per second follow the walking speed; a gait without a speed still steps.
        var speed = animator.GetFloat(SpeedId);
        var cadence = Mathf.Clamp(speed > 0.1f ? 0.75f + speed * 0.32f : 1.6f, 1f, 3.2f);
        phase = (phase + deltaTime * cadence * Tau * (stride > 0.02f ? 1f : 0f)) % Tau;
        idlePhase = (idlePhase + deltaTime * 1.6f) % Tau;

        var s = MathF.Sin(phase);
        var swing = s * 38f * stride;
        var kneeBack = (0.5f + 0.5f * MathF.Sin(phase - MathF.PI * 0.5f)) * 55f * stride;
        var kneeFront = (0.5f + 0.5f * MathF.Sin(phase + MathF.PI * 0.5f)) * 55f * stride;
        var breath = MathF.Sin(idlePhase);

        // Legs: swing against each other, knees bend on the back swing; seated, thighs forward and shins down.
        var legL = Mathf.LerpUnclamped(-swing, -88f, sit);
        var legR = Mathf.LerpUnclamped(swing, -88f, sit);
        var kneeL = Mathf.LerpUnclamped(kneeFront * 0.6f + 4f * stride, 88f, sit);
        var kneeR = Mathf.LerpUnclamped(kneeBack * 0.6f + 4f * stride, 88f, sit);

        // Arms: swing opposite the legs, or reach forward under the stack, or rest on the lap.
        var armFree = swing * 0.9f + breath * 2f;
        var armL = Mathf.LerpUnclamped(Mathf.LerpUnclamped(armFree, -72f, carry), -28f, sit);
        var armR = Mathf.LerpUnclamped(Mathf.LerpUnclamped(-armFree, -72f, carry), -28f, sit);
        var elbow = Mathf.LerpUnclamped(Mathf.LerpUnclamped(-10f - 55f * stride, -28f, carry), -55f, sit);
        var spread = 6f + breath * 1.5f;

        // The cheer raises both arms and, standing, hops twice.
        var hop = 0f;
        if (cheer > 0f)
        {
            var t = 1f - cheer / CheerLength;
            var w = MathF.Min(1f, MathF.Min(t, 1f - t) * 6f);
            var wave = MathF.Sin(t * Tau * 3f) * 12f;
            armL = Mathf.LerpUnclamped(armL, -160f + wave, w);
            armR = Mathf.LerpUnclamped(armR, -160f - wave, w);
            elbow = Mathf.LerpUnclamped(elbow, -15f, w);
            spread = Mathf.LerpUnclamped(spread, 24f, w);
            hop = MathF.Abs(MathF.Sin(t * Tau)) * 0.14f * w * (1f - sit);
        }

        var lean = 9f * stride - 5f * carry * (1f - stride * 0.5f);
        var bob = MathF.Abs(s) * 0.055f * stride + breath * 0.006f;
        rig.hips.localPosition = hipsRest + new Vector3(0f, bob + hop - 0.36f * sit, 0.06f * sit);
        rig.spine.localRotation = QuaternionMath.Euler(lean * (1f - sit) - 4f * sit, 0f, 0f);
        rig.head.localRotation = QuaternionMath.Euler(-lean * 0.5f + breath * 1.2f, 0f, 0f);
        rig.legL.localRotation = QuaternionMath.Euler(legL, 0f, 0f);
        rig.legR.localRotation = QuaternionMath.Euler(legR, 0f, 0f);
        rig.kneeL.localRotation = QuaternionMath.Euler(kneeL, 0f, 0f);
        rig.kneeR.localRotation = QuaternionMath.Euler(kneeR, 0f, 0f);
        rig.armL.localRotation = QuaternionMath.Euler(armL, 0f, -spread);
        rig.armR.localRotation = QuaternionMath.Euler(armR, 0f, spread);
        rig.elbowL.localRotation = QuaternionMath.Euler(elbow, 0f, 0f);
        rig.elbowR.localRotation = QuaternionMath.Euler(elbow, 0f, 0f);
    }
}
