using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>
/// A world's UI: its canvases, the elements to draw in order, the pointer hit test, the device safe area and the
/// on-screen keyboard. After every LateUpdate (and the cameras) it brings the layout up to date and lists what to
/// draw, back to front: root canvases by ascending sorting order (then the order they were enabled in), and within
/// each, elements depth first, parents before children, siblings in order.
/// </summary>
public sealed class UIWorld : WorldModule
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> roots = [];
    private readonly List<Graphic> drawList = [];
    private readonly List<EventSystem> eventSystems = [];
    private long sequence;
    private Rect? safeAreaOverride;
    private int depth;

    public override int Order => ModuleOrder.UI;

    public static UIWorld Of(World world) => world.GetModule<UIWorld>();

    /// <summary>The event system enabled last, or null.</summary>
    public EventSystem? eventSystem => eventSystems.Count == 0 ? null : eventSystems[^1];

    /// <summary>The on-screen keyboard opened last, whether or not it still shows.</summary>
    public TouchScreenKeyboard? keyboard { get; internal set; }

    /// <summary>The part of the screen clear of notches and rounded corners, in pixels; the whole screen unless the host sets it.</summary>
    public Rect safeArea
    {
        get
        {
            if (safeAreaOverride is Rect r)
                return r;
            var size = World.InputState.screenSize;
            return new Rect(0f, 0f, size.X, size.Y);
        }
        set => safeAreaOverride = value;
    }

    public void ResetSafeArea() => safeAreaOverride = null;

    /// <summary>How many graphics the last layout pass listed for drawing.</summary>
    public int drawCount => drawList.Count;

    /// <summary>The graphics to draw, back to front, as of the last layout pass.</summary>
    public Graphic GetDrawn(int index) => drawList[index];

    public int canvasCount => canvases.Count;

    public Canvas GetCanvas(int index) => canvases[index];

    internal void Add(Canvas canvas)
    {
        canvas.enableSequence = ++sequence;
        canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void Add(EventSystem system) => eventSystems.Add(system);

    internal void Remove(EventSystem system) => eventSystems.Remove(system);

    public override void LateStep() => RefreshLayout();

    /// <summary>Places every element for the current screen and lists the graphics to draw.</summary>
    public void RefreshLayout()
    {
        drawList.Clear();
        Walk(collect: true, Vector2.Zero, null);
    }

    /// <summary>
    /// Every raycast-target graphic under <paramref name="screenPoint"/> (pixels, origin bottom-left) on an active
    /// object, front first. <paramref name="results"/> is cleared first.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Walk(collect: false, screenPoint, results);
        results.Reverse();
    }

    private void Walk(bool collect, Vector2 point, List<RaycastResult>? results)
    {
        SortRoots();
        depth = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            root.RefreshRoot();
            var camera = root.eventCamera;
            if (root.renderMode == RenderMode.WorldSpace && camera == null && results != null)
                continue;
            Visit(root.transform, root, camera, collect, point, results);
        }
    }

    private void Visit(Transform t, Canvas root, Camera? camera, bool collect, Vector2 point, List<RaycastResult>? results)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return;
        go.GetComponent<RectTransform>()?.Sync();
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.isActiveAndEnabled)
        {
            if (collect)
                drawList.Add(graphic);
            if (results != null && graphic.raycastTarget && Hits(graphic, camera, point))
                results.Add(new RaycastResult(go, graphic, root, root.sortingOrder, depth, point));
            depth++;
        }
        for (var i = 0; i < t.childCount; i++)
            Visit(t.GetChild(i), root, camera, collect, point, results);
    }

    private static bool Hits(Graphic graphic, Camera? camera, Vector2 point)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        graphic.rectTransform.CurrentScreenCorners(corners, camera);
        return RectTransformUtility.QuadContains(corners, point);
    }

    private void SortRoots()
    {
        roots.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isRootCanvas)
                continue;
            var j = roots.Count;
            roots.Add(c);
            while (j > 0 && Compare(roots[j - 1], c) > 0)
            {
                roots[j] = roots[j - 1];
                j--;
            }
            roots[j] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
        return byOrder != 0 ? byOrder : a.enableSequence.CompareTo(b.enableSequence);
    }
}
