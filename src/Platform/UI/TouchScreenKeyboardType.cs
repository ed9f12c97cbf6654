namespace Tarmac.Platform.UI;

/// <summary>The layout of the on-screen keyboard.</summary>
public enum TouchScreenKeyboardType
{
    Default,

    /// <summary>Digits only.</summary>
    NumberPad,
}
