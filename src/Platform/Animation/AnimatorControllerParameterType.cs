namespace Tarmac.Platform.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,

    /// <summary>A bool that is cleared when read by its consumer, or after the frame's LateUpdate.</summary>
    Trigger = 9,
}
