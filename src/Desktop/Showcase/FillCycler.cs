using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Showcase;

/// <summary>Fills an image over a few seconds, holds it full for a moment, and starts again.</summary>
internal sealed class FillCycler : Behaviour
{
    public Image? image { get; set; }

    public float seconds { get; set; } = 3f;

    /// <summary>Where in the cycle it starts, as a fraction of the fill time.</summary>
    public float startAt { get; set; } = 0.6f;

    private float elapsed = float.NaN;

    protected override void Update()
    {
        if (image == null)
            return;
        if (float.IsNaN(elapsed))
            elapsed = startAt * seconds;
        elapsed += Time.deltaTime;
        var cycle = seconds + 0.6f;
        if (elapsed > cycle)
            elapsed -= cycle;
        image.fillAmount = Math.Min(1f, elapsed / seconds);
    }
}
