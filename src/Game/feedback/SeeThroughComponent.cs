using Tarmac.Platform.Objects;

namespace Tarmac.Game.Feedback;

/// <summary>
/// Marks a part of the scenery (a wing, the tail) that turns see-through while it stands between the camera and
/// the player's character; every mesh under it fades together.
/// </summary>
public sealed class SeeThroughComponent : Behaviour
{
    /// <summary>How opaque the part is drawn now, from <see cref="OccluderFadeSystem.FadedAlpha"/> to 1.</summary>
    public float Alpha { get; internal set; } = 1f;
}
