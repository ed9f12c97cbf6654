using System.Numerics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.UI;

/// <summary>
/// An on-screen stick reporting two axes in [−1, 1]. Pressed on its area (a raycast-target graphic on this object
/// or a child) and dragged, it reports the drag from the base's centre over the base's radius, zero inside the
/// dead zone and at most length 1, and moves the handle to match. While the pointer does not steer it, it reports
/// the keys' or gamepad's <c>InputState.moveAxes</c>.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 pointerInput;
    private bool steering;
    private float deadZoneValue;
    private float handleRangeValue = 1f;

    public JoystickType joystickType { get; set; } = JoystickType.Fixed;

    public AxisOptions axisOptions { get; set; } = AxisOptions.Both;

    /// <summary>Below this length (a fraction of the radius, in [0, 1]) the stick reads zero.</summary>
    public float deadZone
    {
        get => deadZoneValue;
        set => deadZoneValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far the handle travels at full tilt, as a fraction of the base's radius.</summary>
    public float handleRange
    {
        get => handleRangeValue;
        set => handleRangeValue = Math.Max(0f, value);
    }

    /// <summary>Also report the keys' and gamepad's axes while the pointer does not steer.</summary>
    public bool readMoveAxes { get; set; } = true;

    /// <summary>The base; its rectangle's half size is the stick's radius. This object's rectangle when unset.</summary>
    public RectTransform? background { get; set; }

    /// <summary>The knob, a child of the base anchored at its centre.</summary>
    public RectTransform? handle { get; set; }

    public bool isSteering => steering;

    public Vector2 Direction => steering
        ? pointerInput
        : readMoveAxes ? Shape(world.InputState.moveAxes) : Vector2.Zero;

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    private RectTransform Base => background ?? RectTransform.Ensure(gameObject);

    protected override void Start()
    {
        if (joystickType == JoystickType.Floating && background != null)
            background.gameObject.SetActive(false);
    }

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        // Show the keys' direction on the knob while nobody drags it.
        if (!steering && handle != null && Base.gameObject.activeInHierarchy)
            PlaceHandle(Direction);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        steering = true;
        if (joystickType == JoystickType.Floating && background != null)
        {
            background.gameObject.SetActive(true);
            var area = background.parentRect ?? background;
            if (RectTransformUtility.ScreenPointToWorldPointInRectangle(area, eventData.position, out var place))
            {
                // Centre the base under the finger, whatever its pivot.
                var centre = background.rect.center;
                background.transform.position = place - background.transform.TransformVector(new Vector3(centre, 0f));
            }
        }
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!steering)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        Base.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        var radius = new Vector2(Vector2.Distance(corners[0], corners[3]), Vector2.Distance(corners[0], corners[1])) * 0.5f;
        var offset = eventData.position - centre;
        var raw = new Vector2(radius.X > 0f ? offset.X / radius.X : 0f, radius.Y > 0f ? offset.Y / radius.Y : 0f);
        pointerInput = Shape(raw);
        PlaceHandle(pointerInput);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    private void Release()
    {
        steering = false;
        pointerInput = Vector2.Zero;
        if (handle != null)
            handle.anchoredPosition = Vector2.Zero;
        if (joystickType == JoystickType.Floating && background != null && background.gameObject.activeSelf)
            background.gameObject.SetActive(false);
    }

    /// <summary>Keeps the chosen axes, zero inside the dead zone, never longer than 1.</summary>
    private Vector2 Shape(Vector2 input)
    {
        if (axisOptions == AxisOptions.Horizontal)
            input.Y = 0f;
        else if (axisOptions == AxisOptions.Vertical)
            input.X = 0f;
        var length = input.Length();
        if (length <= deadZoneValue || length == 0f)
            return Vector2.Zero;
        return length > 1f ? input / length : input;
    }

    private void PlaceHandle(Vector2 input)
    {
        if (handle == null)
            return;
        var halfSize = Base.rect.size * 0.5f;
        var place = input * halfSize * handleRangeValue;
        if (handle.anchoredPosition != place)
            handle.anchoredPosition = place;
    }
}
