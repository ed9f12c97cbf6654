namespace Tarmac.Platform.UI;

public enum JoystickType
{
    /// <summary>The base stays where it was laid out.</summary>
    Fixed,

    /// <summary>The base appears under the pointer where it is pressed and hides on release.</summary>
    Floating,
}
