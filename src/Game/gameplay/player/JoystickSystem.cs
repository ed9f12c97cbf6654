using System.Numerics;
using Ostrel;
using Tarmac.Platform.Input;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>
/// The game's own floating joystick: a press off the UI shows the base under the finger, and the drag from the
/// press point becomes a unit direction on the ground plane (or zero inside the dead zone) in
/// <see cref="GameData.Joystick"/>, turned by the camera's yaw.
/// </summary>
public sealed class JoystickSystem : GameSystem
{
    internal bool pointerOverUICheck = true;
    internal bool convertXYToXZ = true;

    /// <summary>Yaw of the game camera, in degrees.</summary>
    internal float cameraYAngle;

    /// <summary>Dead zone in screen pixels.</summary>
    internal float minJoystickSens = 25f;

    internal RectTransform? backGround;
    internal RectTransform? handle;

    /// <summary>Knob distance from the base's centre outside the dead zone, in canvas units.</summary>
    internal float handleMaxOffset = 75f;

    internal bool touched;
    internal float screenScaler;
    internal Vector3 touchPos;
    internal Vector3 output;

    private readonly List<RaycastResult> hits = [];

    public override void OnInit()
    {
        var scaler = GameObject.FindObjectOfType<CanvasScaler>()
            ?? throw new InvalidOperationException("The scene has no canvas scaler for the joystick.");
        screenScaler = scaler.referenceResolution.Y / Screen.height;
        if (backGround == null || handle == null)
            return;
        backGround.gameObject.SetActive(false);
        backGround.anchorMin = Vector2.Zero;
        backGround.anchorMax = Vector2.Zero;
        handle.anchorMin = new Vector2(0.5f, 0.5f);
        handle.anchorMax = new Vector2(0.5f, 0.5f);
        handle.transform.SetParent(backGround.transform);
        // The joystick must never block the hit test it relies on.
        DisableHits(backGround);
        DisableHits(handle);
    }

    public override void OnUpdate()
    {
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0) && !PointerOverUI() && !game.ControlBlock)
        {
            touched = true;
            touchPos = new Vector3(pointer, 0f);
            if (backGround != null)
            {
                backGround.gameObject.SetActive(true);
                backGround.anchoredPosition = new Vector2(pointer.X * screenScaler, pointer.Y * screenScaler);
            }
        }
        if (Input.GetMouseButtonUp(0) || game.ControlBlock)
            touched = false;
        if (!touched)
        {
            game.Joystick = Vector3.Zero;
            backGround?.gameObject.SetActive(false);
            return;
        }

        var drag = new Vector3(pointer, 0f) - touchPos;
        output = drag.Length() < minJoystickSens ? Vector3.Zero : Vector3.Normalize(drag);
        if (handle != null)
            handle.anchoredPosition = new Vector2(handleMaxOffset * output.X, handleMaxOffset * output.Y);
        if (convertXYToXZ)
            output = new Vector3(output.X, 0f, output.Y);
        output = Vector3.Transform(output, QuaternionMath.Euler(0f, cameraYAngle, 0f));
        game.Joystick = output;
    }

    /// <summary>Whether the pointer is over any UI element now (always false with the check switched off).</summary>
    public bool PointerOverUI()
    {
        var events = EventSystem.current;
        if (!pointerOverUICheck || events == null)
            return false;
        events.RaycastAll(Input.mousePosition, hits);
        var any = hits.Count > 0;
        hits.Clear();
        return any;
    }

    private static void DisableHits(RectTransform rect)
    {
        var image = rect.gameObject.GetComponent<Image>();
        if (image != null)
            image.raycastTarget = false;
    }
}
