using System.Numerics;
using Tarmac.Platform.Objects;

/// <summary>
/// The floor guide arrow: rides with a point (normally the player) turned towards a goal while the goal is far,
/// and hovers over the goal once the point is near. The primary pair, while set, takes over from the tutorial pair.
/// </summary>
public sealed class TutorialArrowComponent : Behaviour
{
    public Transform? tutorialPoint;
    public Transform? tutorailTarget;

    /// <summary>Hover height above the goal, in metres.</summary>
    public float tutorialHeight = 2f;

    /// <summary>Horizontal distance up to which the goal counts as near.</summary>
    public float closeDistance = 3f;

    public Transform? PrimaryPoint;
    public Transform? PrimaryTarget;
    public float PrimaryHeight = 2f;

    /// <summary>The direction arrow, shown while the goal is far.</summary>
    internal Transform? arrowWay;

    /// <summary>The marker, shown while the goal is near.</summary>
    internal Transform? arrowObj;

    /// <summary>Follow rate per second while far.</summary>
    internal float lerpCoeff = 25f;

    internal bool closeDist;
    internal Transform? currentTarget;
    internal Transform? currentPoint;
    internal Transform? cam;

    public void Set(Transform Point, Transform Target, float Height)
    {
        tutorialPoint = Point;
        tutorailTarget = Target;
        tutorialHeight = Height;
    }

    public void SetPrimary(Transform Point, Transform Target, float Height)
    {
        PrimaryPoint = Point;
        PrimaryTarget = Target;
        PrimaryHeight = Height;
    }

    /// <summary>Distance in the ground plane; height is ignored.</summary>
    public static float DistanceXZ(Vector3 pos, Vector3 point)
    {
        var dx = pos.X - point.X;
        var dz = pos.Z - point.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
