using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tutorial;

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

    protected override void Start()
    {
        Show(arrowWay, false);
        Show(arrowObj, false);
        cam = Camera.main?.transform;
    }

    /// <summary>One update: ride with the point turned towards a far goal, or hover over a near one facing the camera.</summary>
    public void Upd()
    {
        var primary = PrimaryTarget is { isDestroyed: false };
        currentTarget = primary ? PrimaryTarget : tutorailTarget;
        currentPoint = PrimaryPoint is { isDestroyed: false } ? PrimaryPoint : tutorialPoint;
        var height = primary ? PrimaryHeight : tutorialHeight;
        if (currentPoint is not { isDestroyed: false } || currentTarget is not { isDestroyed: false })
        {
            Show(arrowWay, false);
            Show(arrowObj, false);
            return;
        }
        var goal = currentTarget.position;
        closeDist = DistanceXZ(currentPoint.position, goal) > closeDistance;
        var t = transform;
        if (closeDist)
        {
            var p = t.position;
            t.position = p + (currentPoint.position - p) * Mathf.Clamp01(Time.deltaTime * lerpCoeff);
            Face(goal);
        }
        else
        {
            t.position = goal + new Vector3(0f, height, 0f);
            if (cam is { isDestroyed: false })
                Face(cam.position);
        }
        Show(arrowObj, !closeDist);
        Show(arrowWay, closeDist);
        t.eulerAngles = new Vector3(0f, t.eulerAngles.Y, 0f);
    }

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

    // A point straight above or below leaves the heading as it was.
    private void Face(Vector3 point)
    {
        var way = point - transform.position;
        if (way.X * way.X + way.Z * way.Z > 1e-8f)
            transform.LookAt(point);
    }

    private static void Show(Transform? part, bool visible)
    {
        if (part != null && part.gameObject.activeSelf != visible)
            part.gameObject.SetActive(visible);
    }
}
