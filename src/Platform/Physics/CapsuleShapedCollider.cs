using System.Numerics;

namespace Tarmac.Platform.Physics;

/// <summary>A round collider around a segment (a capsule or a character): its height and its shape in the world.</summary>
public abstract class CapsuleShapedCollider : RoundCollider
{
    private float heightValue = 2f;

    private protected CapsuleShapedCollider(float smallestRadius)
        : base(smallestRadius)
    {
    }

    /// <summary>The full height, caps included; the shape is never shorter than twice the radius.</summary>
    public float height
    {
        get => heightValue;
        set
        {
            heightValue = Math.Max(0f, value);
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// The capsule along the world direction <paramref name="axis"/>, its height scaled by <paramref name="along"/>
    /// and its radius by <paramref name="across"/>; when the caps meet it is a sphere.
    /// </summary>
    private protected WorldShape CapsuleAlong(Vector3 axis, float along, float across)
    {
        var r = radius * across;
        var half = Math.Max(0f, heightValue * along * 0.5f - r);
        var c = transform.TransformPoint(center);
        return WorldShape.Round(c - axis * half, c + axis * half, r);
    }
}
