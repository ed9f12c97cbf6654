using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Input;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Launch;

/// <summary>
/// The pause menu a desktop player expects: Escape (or a gamepad's start button, which the host reports as Escape)
/// and losing the window's focus stop the game's clock and show resume, the music, sound and vibration switches and
/// quit. The switches press the settings' own buttons, so both places always agree; quitting saves first.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    internal GameObject? panel;
    internal Button? resumeButton;
    internal Button? quitButton;
    internal Button? musicButton;
    internal Button? soundButton;
    internal Button? vibrationButton;
    internal Image? musicIcon;
    internal Image? soundIcon;
    internal Image? vibrationIcon;

    /// <summary>Each switch's look, off then on.</summary>
    internal Sprite[] musicSprites = [];
    internal Sprite[] soundSprites = [];
    internal Sprite[] vibrationSprites = [];

    private float scaleBeforePause = 1f;
    private bool? wasFocused;
    private bool keyboardWasShown;

    public bool Paused { get; private set; }

    protected override void Start()
    {
        panel?.SetActive(false);
        resumeButton?.onClick.AddListener(Resume);
        quitButton?.onClick.AddListener(Quit);
        musicButton?.onClick.AddListener(() => Press(FindObjectOfType<GameSettings>(includeInactive: true)?.MusicButton));
        soundButton?.onClick.AddListener(() => Press(FindObjectOfType<GameSettings>(includeInactive: true)?.SoundButton));
        vibrationButton?.onClick.AddListener(() => Press(FindObjectOfType<SettingsUIScreen>(includeInactive: true)?.VibrationsButton));
    }

    protected override void Update()
    {
        // A window that starts without the focus is not a focus lost: only the change pauses.
        var focused = Application.isFocused;
        if (wasFocused == true && !focused && !Paused)
            Pause();
        wasFocused = focused;

        // Escape that closed the on-screen keyboard belongs to it, not to the menu.
        var escape = Input.GetKeyDown(KeyCode.Escape) && !keyboardWasShown && !TouchScreenKeyboard.visible;
        keyboardWasShown = TouchScreenKeyboard.visible;
        if (escape)
        {
            if (Paused)
                Resume();
            else
                Pause();
        }
        if (Paused)
            ShowSwitches();
    }

    public void Pause()
    {
        if (Paused)
            return;
        Paused = true;
        scaleBeforePause = Time.timeScale;
        Time.timeScale = 0f;
        panel?.SetActive(true);
        ShowSwitches();
    }

    public void Resume()
    {
        if (!Paused)
            return;
        Paused = false;
        // Whatever set the clock while paused (a developer's tool) wins over the value from before.
        if (Time.timeScale == 0f)
            Time.timeScale = scaleBeforePause;
        panel?.SetActive(false);
    }

    /// <summary>Saves the game, then asks the host to end the run.</summary>
    public void Quit()
    {
        Bootstrap.Instance?.SaveGame();
        Application.Quit();
    }

    private static void Press(Button? button) => button?.onClick.Invoke();

    private void ShowSwitches()
    {
        var player = Bootstrap.Instance?.PlayerData;
        if (player == null)
            return;
        Show(musicIcon, musicSprites, player.MusicOn);
        Show(soundIcon, soundSprites, player.SoundOn);
        Show(vibrationIcon, vibrationSprites, player.IsVibration);
    }

    private static void Show(Image? icon, Sprite[] sprites, bool on)
    {
        if (icon != null && sprites.Length == 2)
            icon.sprite = sprites[on ? 1 : 0];
    }
}
