using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>
/// The root of a piece of UI. An overlay canvas places its own transform so that world coordinates under it are
/// screen pixels (origin bottom-left): its rectangle covers the screen in canvas units, scaled by the
/// <see cref="CanvasScaler"/> on the same object. A world-space canvas is placed by its transform like any object.
/// Canvases draw in ascending <see cref="sortingOrder"/>; within one, later elements (depth first) draw in front.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal long enableSequence;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder { get; set; }

    /// <summary>For a world-space canvas: the camera that hit tests and draws it; null uses the main camera.</summary>
    public Camera? worldCamera { get; set; }

    public RectTransform rectTransform => RectTransform.Ensure(gameObject);

    /// <summary>No canvas above this one.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>(includeInactive: true) == null;

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c)
                    root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit: the scaler's value for a root overlay canvas, 1 for world space.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            if (root.renderMode != RenderMode.ScreenSpaceOverlay)
                return 1f;
            var scaler = root.gameObject.GetComponent<CanvasScaler>();
            var s = scaler == null ? 1f : scaler.ComputeScaleFactor(world.InputState.screenSize);
            return s > 0f && float.IsFinite(s) ? s : 1f;
        }
    }

    /// <summary>The camera to project this canvas' world corners with; null for an overlay canvas.</summary>
    public Camera? eventCamera
    {
        get
        {
            var root = rootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceOverlay ? null : root.worldCamera ?? CameraRig.Of(world).main;
        }
    }

    internal override void OnAdded()
    {
        RectTransform.Ensure(gameObject);
        base.OnAdded();
    }

    protected override void OnEnable()
    {
        UIWorld.Of(world).Add(this);
        RefreshRoot();
    }

    protected override void OnDisable() => UIWorld.Of(world).Remove(this);

    /// <summary>A root overlay canvas covers the screen: centred on it, one canvas unit = scaleFactor pixels.</summary>
    internal void RefreshRoot()
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay || !isRootCanvas)
            return;
        var screen = world.InputState.screenSize;
        var s = scaleFactor;
        var rt = rectTransform;
        rt.SetDrivenByCanvas(screen / s);
        var t = transform;
        var position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        if (t.position != position)
            t.position = position;
        if (t.rotation != Quaternion.Identity)
            t.rotation = Quaternion.Identity;
        var parentScale = t.parent?.lossyScale ?? Vector3.One;
        var scale = new Vector3(s / NonZero(parentScale.X), s / NonZero(parentScale.Y), s / NonZero(parentScale.Z));
        if (t.localScale != scale)
            t.localScale = scale;
    }

    private static float NonZero(float v) => Math.Abs(v) < 1e-8f ? 1f : v;

    /// <summary>Brings every canvas' layout up to date now, as the engine does before drawing.</summary>
    public static void ForceUpdateCanvases() => UIWorld.Of(Core.World.Current).RefreshLayout();
}
