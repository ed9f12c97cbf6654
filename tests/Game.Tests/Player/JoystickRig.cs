/*
 * Builds a small joystick scene and feeds it pointer input one frame at a time. Start creates the
 * canvas, button, base, knob and system in a callback run by TestScene.Start, then wraps them in a
 * rig. Tests call Press, DragTo and Release in that order and read the resulting direction from
 * Game and the graphics from Background and Knob. Pointer positions are screen pixels, while sizes
 * and anchored positions are canvas units.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Player;

/// <summary>
/// A game state holding only the joystick, on a 540×960 screen under a canvas designed for 1080×1920 (two canvas
/// units per pixel), with an event system and one button in the lower-left corner.
/// </summary>
internal sealed class JoystickRig
{
    /// <summary>
    /// In screen pixels: doubled to (100, 100) canvas units, it sets the 200-unit button flush into
    /// the corner.
    /// </summary>
    public static readonly Vector2 ButtonCentre = new(50f, 50f);

    private JoystickRig(GameHost host, JoystickSystem system, RectTransform background, RectTransform knob)
    {
        Host = host;
        System = system;
        Background = background;
        Knob = knob;
    }

    public GameHost Host { get; }

    public JoystickSystem System { get; }

    public RectTransform Background { get; }

    public RectTransform Knob { get; }

    /// <summary>
    /// Read through the static Bootstrap on each access, so it follows the current instance rather
    /// than one kept by this rig.
    /// </summary>
    public GameData Game => Bootstrap.Instance!.GameData;

    public static JoystickRig Start(Action<JoystickSystem>? configure = null, bool withGraphics = true)
    {
        // The scene callback fills these locals, so it must have run by the time the constructor
        // call below reads them.
        JoystickSystem system = null!;
        RectTransform background = null!, knob = null!;
        var host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
            new GameObject("EventSystem").AddComponent<EventSystem>();

            var button = Child(canvas.transform, "Button", new Vector2(200f, 200f));
            button.anchorMin = button.anchorMax = Vector2.Zero;
            button.anchoredPosition = ButtonCentre * 2f;
            button.gameObject.AddComponent<Button>();

            background = Child(canvas.transform, "JoystickBase", new Vector2(300f, 300f));
            knob = Child(canvas.transform, "JoystickKnob", new Vector2(100f, 100f));
            var state = TestScene.AddState(GameStateID.Game, typeof(JoystickSystem));
            system = state.GetComponentInChildren<JoystickSystem>()!;
            // Without graphics both images still stand on the canvas; the system merely gets no
            // reference to them.
            if (withGraphics)
            {
                system.backGround = background;
                system.handle = knob;
            }
            // Runs last, so a test's settings override the ones made above.
            configure?.Invoke(system);
        }, new GameHostOptions { FrameDelta = TestScene.Frame, ScreenWidth = 540, ScreenHeight = 960 });
        return new JoystickRig(host, system, background, knob);
    }

    private static RectTransform Child(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var image = go.AddComponent<Image>();
        image.rectTransform.sizeDelta = size;
        return image.rectTransform;
    }

    /// <summary>
    /// The step after the pointer event lets the system react before the caller asserts.
    /// </summary>
    public void Press(Vector2 at)
    {
        Host.PointerDown(at);
        Host.Step();
    }

    public void DragTo(Vector2 at)
    {
        Host.PointerMove(at);
        Host.Step();
    }

    public void Release()
    {
        Host.PointerUp();
        Host.Step();
    }
}
