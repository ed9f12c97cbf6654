using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Kit;

/// <summary>
/// Folds the ladder's ramp (its child) shorter as the ladder swings up, so that raised it stands in the doorway
/// instead of towering over the roof; lowered it has its full length down to the apron.
/// </summary>
internal sealed class LadderFold : Behaviour
{
    /// <summary>The part that folds: the ramp with its treads, rails and walking surface.</summary>
    public Transform? ramp;

    /// <summary>Local Z angles of the ladder lowered and raised, in degrees.</summary>
    public Vector2 angles = new(-29f, 90f);

    /// <summary>The ramp's length raised, as a share of its full length.</summary>
    public float foldedLength = 0.38f;

    private float shown = -1f;

    protected override void LateUpdate()
    {
        if (ramp == null)
            return;
        var z = transform.localEulerAngles.Z;
        var angle = (z + 180f) % 360f - 180f;
        var raised = Math.Clamp((angle - angles.X) / (angles.Y - angles.X), 0f, 1f);
        var length = 1f + (foldedLength - 1f) * raised;
        if (Math.Abs(length - shown) < 1e-4f)
            return;
        shown = length;
        ramp.localScale = new Vector3(length, 1f, 1f);
    }
}
