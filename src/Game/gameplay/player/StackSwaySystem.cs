using System.Numerics;
using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Random = Tarmac.Platform.Maths.Random;

/// <summary>
/// Makes a tall carried stack lean round a slowly turning circle and tremble: each item is drawn towards an offset
/// that grows with its place in the stack, and since every item hangs on the one below the offsets add up.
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

    public override void OnInit() => swayId = Random.Range(0f, 1024f);

    public override void OnUpdate()
    {
        var stack = game.PlayerItemList;
        var n = stack.Count;
        if (n <= minStackHeight)
            return;
        var theta = swayId + Time.time * swaySpeed;
        var sin = MathF.Sin(theta);
        var cos = MathF.Cos(theta);
        var dt = Time.deltaTime;
        for (var i = n - 1; i >= 0; i--)
        {
            var k = Mathf.Clamp(integrityPerItem * (i + 1), 0f, 0.5f);
            var jx = Random.Range(-swayShake, swayShake);
            var jz = Random.Range(-swayShake, swayShake);
            var target = new Vector3(k * sin * swayStrength + jx, 0f, k * cos * swayStrength + jz);
            var t = Mathf.Clamp01(k * swayLerp * dt);
            var item = stack[i].transform;
            item.localPosition = Vector3.Lerp(item.localPosition, target, t);
        }
    }
}
