using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>
/// Turns the primary pointer into UI events, before any ordinary Update: each frame it hit tests the pointer
/// (<see cref="RaycastAll(Vector2, List{RaycastResult})"/>), sends enter and exit as the front-most element changes,
/// down on a press (to the first object from the hit element upwards that handles it), drag while the pointer moves
/// pressed, up on release (to the object that took the press) and click when the release is over the object that
/// took the press.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Behaviour
{
    private readonly PointerEventData pointer = new();
    private readonly List<RaycastResult> hits = [];
    private readonly List<RaycastResult> probe = [];
    private List<GameObject> hovered = [];
    private List<GameObject> nextHovered = [];
    private bool seenPointer;

    /// <summary>The current world's event system (the one enabled last), or null.</summary>
    public static EventSystem? current => UIWorld.Of(World.Current).eventSystem;

    /// <summary>The pointer as of this frame's processing.</summary>
    public PointerEventData pointerEventData => pointer;

    /// <summary>Every raycast-target element under the screen point, front first; <paramref name="results"/> is cleared first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => UIWorld.Of(world).Raycast(screenPoint, results);

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.position, results);

    /// <summary>Whether any raycast-target element is under the pointer now.</summary>
    public bool IsPointerOverUI()
    {
        RaycastAll(world.InputState.pointerPosition, probe);
        var over = probe.Count > 0;
        probe.Clear();
        return over;
    }

    public bool IsPointerOverGameObject() => IsPointerOverUI();

    protected override void OnEnable() => UIWorld.Of(world).Add(this);

    protected override void OnDisable()
    {
        UIWorld.Of(world).Remove(this);
        hovered.Clear();
        pointer.pressed = false;
        pointer.pointerPress = pointer.rawPointerPress = pointer.pointerDrag = pointer.pointerEnter = null;
    }

    protected override void Update()
    {
        var input = world.InputState;
        var position = input.pointerPosition;
        pointer.delta = seenPointer ? position - pointer.position : Vector2.Zero;
        pointer.position = position;
        seenPointer = true;

        RaycastAll(position, hits);
        var front = hits.Count > 0 ? hits[0] : default;
        pointer.pointerCurrentRaycast = front;
        UpdateHover(front.gameObject);

        if (input.pointerDown)
            Press(front);
        if (pointer.pressed && !input.pointerDown && pointer.delta != Vector2.Zero && Alive(pointer.pointerDrag))
        {
            pointer.dragging = true;
            Send(pointer.pointerDrag!, EventKind.Drag);
        }
        if (input.pointerUp && pointer.pressed)
            Release(front);
    }

    private void Press(RaycastResult front)
    {
        var target = front.gameObject;
        pointer.pressed = true;
        pointer.dragging = false;
        pointer.eligibleForClick = true;
        pointer.pressPosition = pointer.position;
        pointer.pointerPressRaycast = front;
        pointer.rawPointerPress = target;
        pointer.pointerDrag = FindHandler<IDragHandler>(target);
        var press = FindHandler<IPointerDownHandler>(target);
        if (press != null)
            Send(press, EventKind.Down);
        else
            press = FindHandler<IPointerClickHandler>(target);
        pointer.pointerPress = press;
    }

    private void Release(RaycastResult front)
    {
        var press = pointer.pointerPress;
        if (Alive(press))
            Send(press!, EventKind.Up);
        var clickTarget = FindHandler<IPointerClickHandler>(front.gameObject);
        if (press != null && pointer.eligibleForClick && ReferenceEquals(press, clickTarget) && Alive(press))
            Send(press, EventKind.Click);
        pointer.pressed = false;
        pointer.dragging = false;
        pointer.eligibleForClick = false;
        pointer.pointerPress = null;
        pointer.rawPointerPress = null;
        pointer.pointerDrag = null;
    }

    private void UpdateHover(GameObject? target)
    {
        nextHovered.Clear();
        for (var t = target?.transform; t != null; t = t.parent)
            nextHovered.Add(t.gameObject);
        for (var i = 0; i < hovered.Count; i++)
        {
            var go = hovered[i];
            if (!nextHovered.Contains(go) && !go.isDestroyed)
                Send(go, EventKind.Exit);
        }
        for (var i = 0; i < nextHovered.Count; i++)
        {
            var go = nextHovered[i];
            if (!hovered.Contains(go) && Alive(go))
                Send(go, EventKind.Enter);
        }
        (hovered, nextHovered) = (nextHovered, hovered);
        pointer.pointerEnter = target;
    }

    private static bool Alive(GameObject? go) => go != null && !go.isDestroyed && go.activeInHierarchy;

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled component handling <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && Listening(c))
                    return t.gameObject;
            }
        }
        return null;
    }

    private static bool Listening(Component c) => !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private void Send(GameObject go, EventKind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!Listening(c))
                continue;
            switch (kind)
            {
                case EventKind.Down: (c as IPointerDownHandler)?.OnPointerDown(pointer); break;
                case EventKind.Up: (c as IPointerUpHandler)?.OnPointerUp(pointer); break;
                case EventKind.Click: (c as IPointerClickHandler)?.OnPointerClick(pointer); break;
                case EventKind.Enter: (c as IPointerEnterHandler)?.OnPointerEnter(pointer); break;
                case EventKind.Exit: (c as IPointerExitHandler)?.OnPointerExit(pointer); break;
                default: (c as IDragHandler)?.OnDrag(pointer); break;
            }
        }
    }

    private enum EventKind { Down, Up, Click, Enter, Exit, Drag }
}
