using Ostrel;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Launch;

/// <summary>
/// Draws the icon of a switch that is off in grey tones, on top of its "off" sprite, so the settings read at a
/// glance. Each icon changes its own material: the scene gives them one shared gray material, and the level set-up
/// gives every button image its own copy of it before the first frame.
/// </summary>
public sealed class SwitchIconShade : Behaviour
{
    internal Image? vibrationIcon;
    internal Image? musicIcon;
    internal Image? soundIcon;

    protected override void LateUpdate()
    {
        if (Bootstrap.Instance?.PlayerData is not { } record)
            return;
        Shade(vibrationIcon, record.IsVibration);
        Shade(musicIcon, record.MusicOn);
        Shade(soundIcon, record.SoundOn);
    }

    private static void Shade(Image? icon, bool on)
    {
        if (icon == null)
            return;
        var material = icon.material;
        if (material.grayscale != on || ReferenceEquals(material, UIMaterial.Default))
            return;
        material.grayscale = !on;
    }
}
