using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Launch;

/// <summary>
/// Keeps the compact settings widget in step with the player record, which the settings bar and the sound panel
/// change: the widget's sound switch follows the panel's sound switch, its haptic switch the bar's vibration
/// switch, so its two stored keys always say what the player chose. Its first look after start-up writes both keys.
/// The record leads: the widget's buttons are the bar's own switches, so a click turns both at once, and anything
/// else that changes the record (the first launch turning vibration on) reaches the widget by the end of the frame.
/// </summary>
public sealed class SettingsWidgetLink : Behaviour
{
    internal SettingsUI? widget;

    private bool written;

    protected override void LateUpdate()
    {
        if (widget?._data is not { } data || Bootstrap.Instance?.PlayerData is not { } record)
            return;
        if (!written)
        {
            data.SoundState = record.SoundOn;
            data.HapticState = record.IsVibration;
            data.SaveSound();
            data.SaveHaptic();
            widget.UpdateSoundVisual();
            widget.UpdateHapticVisual();
            written = true;
            return;
        }
        if (data.SoundState != record.SoundOn)
            widget.SwitchSound();
        if (data.HapticState != record.IsVibration)
            widget.SwitchHaptic();
    }
}
