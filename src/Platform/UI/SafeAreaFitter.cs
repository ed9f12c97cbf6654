using System.Numerics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>Keeps its element on the device safe area: anchors at the safe rectangle's edges, no offsets. Put it on a child of a full-screen canvas.</summary>
public sealed class SafeAreaFitter : Behaviour
{
    /// <summary>The device safe area in screen pixels.</summary>
    public Rect rect => UIWorld.Of(world).safeArea;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        var screen = world.InputState.screenSize;
        var safe = rect;
        var rt = RectTransform.Ensure(gameObject);
        var min = new Vector2(safe.xMin / screen.X, safe.yMin / screen.Y);
        var max = new Vector2(safe.xMax / screen.X, safe.yMax / screen.Y);
        if (rt.anchorMin != min)
            rt.anchorMin = min;
        if (rt.anchorMax != max)
            rt.anchorMax = max;
        if (rt.sizeDelta != Vector2.Zero)
            rt.sizeDelta = Vector2.Zero;
        if (rt.anchoredPosition != Vector2.Zero)
            rt.anchoredPosition = Vector2.Zero;
    }
}
