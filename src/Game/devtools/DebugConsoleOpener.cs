using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;

namespace Tarmac.Game.DevTools;

/// <summary>
/// A hidden spot of the interface that unlocks the developer tools: held for <see cref="secsToOpen"/> seconds it
/// opens the number keyboard, and typing the access code (4 to 12 digits, set with the game's configuration) shows
/// the cheats panel at once. From then on every tap
/// shows or hides the tools, until the scene reloads.
/// </summary>
public sealed class DebugConsoleOpener : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>The access code; the scene takes it from the game's configuration.</summary>
    internal string password = GameConfig.DefaultDebugConsolePassword;

    internal int secsToOpen = 8;

    /// <summary>Further debug objects shown and hidden with the panel.</summary>
    internal List<GameObject> CheatsObjects = [];

    /// <summary>Whether taps may hide the tools again once they are unlocked.</summary>
    internal bool Closeable = true;

    internal TouchScreenKeyboard? keyboard;
    internal float timer;
    internal bool cheatsOpened;
    internal bool cheatsUnlocked;
    internal bool touched;

    protected override void Start()
    {
        SetCheatsObjects(false);
        Signals.Get<SignalOpenCheatPanel>().Dispatch(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        touched = true;
        if (!cheatsUnlocked)
            return;
        cheatsOpened = !cheatsOpened;
        var show = ShowTools();
        Signals.Get<SignalOpenCheatPanel>().Dispatch(show);
        SetCheatsObjects(show);
    }

    public void OnPointerUp(PointerEventData eventData) => touched = false;

    public void OnPointerExit(PointerEventData eventData) => touched = false;

    protected override void Update()
    {
        timer = touched ? timer + Time.deltaTime : 0f;
        if (timer >= secsToOpen && !cheatsUnlocked && keyboard == null)
            keyboard = TouchScreenKeyboard.Open(string.Empty, TouchScreenKeyboardType.NumberPad, GameConfig.MaxPasswordLength);
        // A wrong or unfinished code leaves the keyboard held, so no second one opens, even once it is dismissed.
        if (keyboard != null && keyboard.text.Length == password.Length && keyboard.text == password)
        {
            keyboard.active = false;
            keyboard = null;
            cheatsOpened = true;
            cheatsUnlocked = true;
            Signals.Get<SignalOpenCheatPanel>().Dispatch(ShowTools());
        }
    }

    private bool ShowTools() => !Closeable || cheatsOpened;

    private void SetCheatsObjects(bool active)
    {
        for (var i = 0; i < CheatsObjects.Count; i++)
            CheatsObjects[i].SetActive(active);
    }
}
