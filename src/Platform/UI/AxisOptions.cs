namespace Tarmac.Platform.UI;

/// <summary>Which axes a joystick reports; the other reads zero.</summary>
public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
