/*
 * Builds a current world with a screen size, a canvas and an event system, then lets tests add
 * boxes and act as the pointer. The pointer helpers write to the world's input state and run one
 * frame, so a press and its release are seen in separate frames. Tests that need other timing or
 * raw input call Tick and the input state directly.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Tests.UI;

/// <summary>A world with a screen, an overlay canvas and an event system, and helpers to lay out elements.</summary>
internal sealed class UiFixture
{
    public readonly World World;
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiFixture(int width = 200, int height = 100, Vector2? reference = null, int sortingOrder = 0)
    {
        // Made current first, because the game objects created below are given no world
        // explicitly.
        World = new World().MakeCurrent();
        World.InputState.SetScreenSize(width, height);
        Canvas = NewCanvas("canvas", sortingOrder, reference);
        Events = new GameObject("events").AddComponent<EventSystem>();
    }

    /// <summary>
    /// Adds a scaler only when a reference size is given; matching fully on height, a 960-high
    /// screen with a 1920-high reference gives a scale of 0.5.
    /// </summary>
    public Canvas NewCanvas(string name, int sortingOrder, Vector2? reference = null)
    {
        var go = new GameObject(name);
        if (reference is Vector2 r)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.referenceResolution = r;
            scaler.matchWidthOrHeight = 1f;
        }
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Size goes to sizeDelta, so it is the box's actual size only when both anchors are equal;
    /// with spread anchors it is added to the span between them.
    /// </summary>
    public static Image Box(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var image = go.AddComponent<Image>();
        var rt = image.rectTransform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchored;
        rt.sizeDelta = size;
        return image;
    }

    /// <summary>A box anchored and pivoted at the parent's bottom-left corner.</summary>
    public static Image Box(Transform parent, string name, float x, float y, float width, float height) =>
        Box(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    public void Tick(float dt = 0.02f) => World.Tick(dt);

    public void Press(Vector2 at)
    {
        World.InputState.SetPointer(at, pressed: true);
        Tick();
    }

    public void MoveTo(Vector2 at)
    {
        // Passes on the current held state, so a move after Press is a drag and a move after
        // Release is a hover.
        World.InputState.SetPointer(at, World.InputState.pointerHeld);
        Tick();
    }

    public void Release(Vector2 at)
    {
        World.InputState.SetPointer(at, pressed: false);
        Tick();
    }

    /// <summary>
    /// Compares position and size separately, each within the tolerance, since layout arithmetic in
    /// floats may not land on exact values.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f) =>
        Assert.True(
            Math.Abs(expected.x - actual.x) <= tolerance && Math.Abs(expected.y - actual.y) <= tolerance &&
            Math.Abs(expected.width - actual.width) <= tolerance && Math.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
}
