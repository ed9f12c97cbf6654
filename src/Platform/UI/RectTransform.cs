using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>
/// The rectangle of a UI element, beside its object's <see cref="Transform"/>. Anchors (fractions of the parent's
/// rectangle), a pivot (a fraction of its own), the anchored position (the pivot's offset from the anchor point) and
/// the size delta (the size beyond the anchors' span) give its rectangle; it keeps the transform's local x and y at
/// the pivot, in the parent's units, so the transform's rotation and scale also apply to the element.
/// </summary>
/// <remarks>
/// Moving the transform directly (for instance <c>transform.position = screenPoint</c> under an overlay canvas,
/// where world units are pixels) moves the anchored position with it. Rectangles are in the element's own units,
/// relative to its pivot, as <see cref="rect"/>.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchoredValue;
    private Vector3 lastWritten;
    private bool written;
    private bool drivenByCanvas;

    /// <summary>The object's rect transform, added if it has none.</summary>
    public static RectTransform Ensure(GameObject gameObject)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        return rt ?? (RectTransform)gameObject.AddComponent(new RectTransform());
    }

    /// <summary>The parent's rect transform, or null at the top of a UI hierarchy.</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Change(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Change(ref anchorMaxValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => Change(ref pivotValue, value);
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Change(ref sizeDeltaValue, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Pull();
            return anchoredValue;
        }
        set
        {
            Pull();
            anchoredValue = value;
            Push();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>The element's rectangle in its own units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue * size, size);
        }
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var span = axis == 0
            ? parentSize.X * (anchorMaxValue.X - anchorMinValue.X)
            : parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = axis == 0 ? sizeDeltaValue with { X = size - span } : sizeDeltaValue with { Y = size - span };
    }

    /// <summary>
    /// The four corners in world space: bottom-left, top-left, top-right, bottom-right. Under an overlay canvas
    /// world space is screen pixels.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        Refresh();
        CurrentWorldCorners(corners);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The screen pixels of the corners (order as <see cref="GetWorldCorners(Span{Vector3})"/>), through the canvas' camera when it is in world space.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        Refresh();
        CurrentScreenCorners(corners, canvas?.eventCamera);
    }

    /// <summary>The corners from the layout as it stands; the caller has refreshed it.</summary>
    internal void CurrentScreenCorners(Span<Vector2> corners, Camera? camera)
    {
        Span<Vector3> world = stackalloc Vector3[4];
        CurrentWorldCorners(world);
        for (var i = 0; i < 4; i++)
            corners[i] = RectTransformUtility.WorldToScreenPoint(camera, world[i]);
    }

    private void CurrentWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The screen-pixel bounds of the element's corners.</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The canvas this element belongs to (its own or the nearest above), or null.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>(includeInactive: true);

    // ---- layout ------------------------------------------------------------------------------------------

    internal void SetDrivenByCanvas(Vector2 size)
    {
        drivenByCanvas = true;
        anchorMinValue = anchorMaxValue = pivotValue = new Vector2(0.5f, 0.5f);
        sizeDeltaValue = size;
        anchoredValue = Vector2.Zero;
        written = false;
    }

    /// <summary>Brings this element and the ones above it up to date with the screen and the parents' sizes.</summary>
    internal void Refresh()
    {
        var parent = parentRect;
        if (parent != null)
            parent.Refresh();
        else
            gameObject.GetComponent<Canvas>()?.RefreshRoot();
        Sync();
    }

    /// <summary>Takes any direct move of the transform into the anchored position, then places the transform; parents must be current.</summary>
    internal void Sync()
    {
        if (drivenByCanvas && IsRootCanvasRect())
            return;
        drivenByCanvas = false;
        Pull();
        Push();
    }

    private bool IsRootCanvasRect()
    {
        var c = gameObject.GetComponent<Canvas>();
        return c != null && c.renderMode == RenderMode.ScreenSpaceOverlay && c.isRootCanvas;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        Pull();
        field = value;
        Push();
    }

    private void Pull()
    {
        var local = transform.localPosition;
        if (written && local.X == lastWritten.X && local.Y == lastWritten.Y)
            return;
        anchoredValue = new Vector2(local.X, local.Y) - AnchorReference();
        written = true;
        lastWritten = local;
    }

    private void Push()
    {
        var t = transform;
        var local = t.localPosition;
        var p = AnchorReference() + anchoredValue;
        var placed = new Vector3(p.X, p.Y, local.Z);
        if (placed != local)
            t.localPosition = placed;
        lastWritten = placed;
        written = true;
    }

    /// <summary>The anchor point the pivot is measured from, in the parent's local space (origin at the parent's pivot).</summary>
    private Vector2 AnchorReference()
    {
        var parent = parentRect;
        if (parent == null)
            return Vector2.Zero;
        var parentSize = parent.Size();
        var parentMin = -parent.pivotValue * parentSize;
        return parentMin + parentSize * Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
    }

    private Vector2 ParentSize() => parentRect?.Size() ?? Vector2.Zero;

    private Vector2 Size() => ParentSize() * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
}
