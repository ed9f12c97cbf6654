using System.Numerics;
using Ostrel;
using Tarmac.Game.DevTools;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Debug;

/// <summary>
/// An overlay with an event system and the opener's element in the middle of the screen, one extra debug object
/// handed to the opener, and a record of every show (true) and hide (false) the opener asks of the cheats panel.
/// </summary>
internal sealed class OpenerRig
{
    private OpenerRig(GameHost host) => Host = host;

    public GameHost Host { get; }

    public List<bool> Heard { get; } = [];

    public DebugConsoleOpener Opener => GameObject.FindObjectOfType<DebugConsoleOpener>(includeInactive: true)!;

    public GameObject Extra { get; private set; } = null!;

    /// <summary>The keyboard opened last, showing or not.</summary>
    public TouchScreenKeyboard? Keyboard => UIWorld.Of(Host.World).keyboard;

    public Vector2 Spot => Host.ScreenPoint(0.5f, 0.5f);

    public static OpenerRig Start(float frame = TestScene.Frame, Action<DebugConsoleOpener>? tune = null)
    {
        GameObject extra = null!;
        var host = TestScene.Load(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var spot = new GameObject("Opener");
            spot.transform.SetParent(canvas.transform, worldPositionStays: false);
            var rect = RectTransform.Ensure(spot);
            rect.sizeDelta = new Vector2(200f, 200f);
            spot.AddComponent<Image>().raycastTarget = true;
            var opener = spot.AddComponent<DebugConsoleOpener>();
            extra = new GameObject("Extra");
            opener.CheatsObjects = [extra];
            tune?.Invoke(opener);
        }, new GameHostOptions { FrameDelta = frame });
        var rig = new OpenerRig(host) { Extra = extra };
        Signals.Clear();
        Signals.Get<SignalOpenCheatPanel>().AddListener(rig.Heard.Add);
        host.Step();
        return rig;
    }

    public void Hold(int frames) => Host.Hold(Spot, frames);

    public void Release()
    {
        Host.PointerUp();
        Host.Step();
    }

    public void Tap() => Host.Click(Spot);

    /// <summary>Holds the spot until the keyboard opens, then types <paramref name="code"/> on it, one digit a frame.</summary>
    public void Unlock(string code)
    {
        Hold((int)MathF.Ceiling(Opener.secsToOpen / Host.FrameDelta) + 1);
        Release();
        TypeOnKeyboard(code);
    }

    public void TypeOnKeyboard(string code)
    {
        foreach (var c in code)
        {
            Keyboard!.Type(c);
            Host.Step();
        }
    }
}
