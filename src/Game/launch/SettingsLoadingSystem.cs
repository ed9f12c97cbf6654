using System.Collections;
using Ostrel;
using Tarmac.Platform.Analytics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Routines;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Launch;

/// <summary>
/// Marks the first launch (vibration on, the first level recorded, the launch reported a second later), runs the
/// settings bar that folds under its button and holds the vibration switch, and plays every gameplay haptic: one
/// at most per <see cref="cooldownVibration"/>, and none while the player has vibration off.
/// </summary>
public sealed class SettingsLoadingSystem : GameSystemWithScreen<SettingsUIScreen>
{
    /// <summary>Seconds after a haptic during which further requests are dropped.</summary>
    internal float cooldownVibration = 0.1f;

    /// <summary>True while the settings bar is folded.</summary>
    internal bool isHide;

    /// <summary>Seconds of the bar's fold and unfold.</summary>
    internal float time = 0.25f;

    /// <summary>False while a haptic's cooldown runs.</summary>
    internal bool isVibration = true;

    /// <summary>Scaled time at which the running cooldown ends; kept as a time, so a haptic starts no routine.</summary>
    private float cooldownEnd;

    public override void OnInit()
    {
        Signals.Get<VibrationSignal>().AddListener(Vibration);
        screen.SettingsButton?.onClick.AddListener(SettingsHide);
        screen.VibrationsButton?.onClick.AddListener(VibrationsActive);
        if (!player.IsGameLaunch)
            StartRoutine(GameLaunch());
        SettingsHide();
        VibrationsUpdate();
    }

    /// <summary>Folds the bar if it is open, unfolds it if it is folded; a click mid-way heads back to where the bar was.</summary>
    public void SettingsHide()
    {
        var bar = screen.SettingsBar;
        if (bar == null)
            return;
        var t = bar.transform;
        // Rewinding returns the scale to where the running fold began; the rewound tween would stay paused
        // forever, so it goes too.
        Tween.Rewind(t, includeDelay: true);
        Tween.Kill(t);
        if (isHide)
        {
            bar.SetActive(true);
            t.TweenScaleY(1f, time);
        }
        else
        {
            t.TweenScaleY(0f, time).OnComplete(() => bar.SetActive(false));
        }
        isHide = !isHide;
    }

    public void VibrationsActive()
    {
        player.IsVibration = !player.IsVibration;
        Bootstrap.Instance?.SaveGame();
        VibrationsUpdate();
    }

    public void VibrationsUpdate()
    {
        var image = screen.VibrationsImage;
        var sprites = screen.VibrationsSprite;
        var index = player.IsVibration ? 1 : 0;
        if (image != null && sprites.Count > index)
            image.sprite = sprites[index];
    }

    public void Vibration(HapticKind type)
    {
        if (!isVibration && Time.time >= cooldownEnd)
            isVibration = true;
        if (!player.IsVibration || !isVibration)
            return;
        Haptics.Play(type);
        isVibration = false;
        cooldownEnd = Time.time + cooldownVibration;
    }

    public IEnumerator GameLaunch()
    {
        VibrationsActive();
        player.IsGameLaunch = true;
        player.GameLevel = 1;
        yield return new WaitForSeconds(1f);
        Analytics.DesignEvent("first_game_launch", 0f);
        Analytics.DesignEvent("tutorial_started", 0f);
    }
}
