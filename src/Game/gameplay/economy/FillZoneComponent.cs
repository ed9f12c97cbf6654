using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

/// <summary>
/// A patch of floor with a ring that fills while the player stands in it and announces itself when full.
/// These are the zone's scene settings; its filling and draining come with the fill-zone behaviour.
/// </summary>
public sealed class FillZoneComponent : Behaviour
{
    /// <summary>The ring whose fill amount shows the progress.</summary>
    internal Image? fillImage;

    /// <summary>Tag of the collider that fills the zone.</summary>
    internal string targetTag = "Player";

    /// <summary>The current fill, 0 to 1.</summary>
    internal float value;

    /// <summary>Seconds to fill from empty to full.</summary>
    internal float time = 1f;

    /// <summary>Seconds to drain from full to empty.</summary>
    internal float zeroTime = 1f;
}
