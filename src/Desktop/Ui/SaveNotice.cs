using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Hosting;

namespace Tarmac.Desktop.Ui;

/// <summary>
/// A small notice across the bottom of the game, shown once per run for a few seconds when progress stops
/// reaching the disk (a read-only or full disk, an unreadable save): the player should not learn it only
/// at the next start.
/// </summary>
internal sealed class SaveNotice
{
    public const string Text = "Progress cannot be saved right now";

    /// <summary>Seconds the notice stays, the last of them fading.</summary>
    private const float ShowSeconds = 6f;

    private float shownFor = -1f;

    /// <summary>True once the notice has been raised this run.</summary>
    public bool Raised => shownFor >= 0f;

    /// <summary>Call every frame with whether the store is saving; the first frame it is not raises the notice.</summary>
    public void Update(bool saving, float deltaSeconds)
    {
        // A hitch (loading, a window drag) must not eat the notice before it is seen.
        if (shownFor >= 0f)
            shownFor += MathF.Min(deltaSeconds, 0.1f);
        else if (!saving)
            shownFor = 0f;
    }

    public void Draw(UiRenderer ui, in GameViewport viewport)
    {
        if (shownFor < 0f || shownFor >= ShowSeconds)
            return;
        var alpha = Math.Clamp(ShowSeconds - shownFor, 0f, 1f);
        var font = ui.Font(isBold: true);
        var size = MathF.Max(16f, viewport.Width * 0.042f);
        var width = font.Measure(Text, 0, Text.Length, size);
        var padding = size * 0.6f;
        var box = new Rectangle(viewport.X + (viewport.Width - width) / 2f - padding, viewport.Y + viewport.Height * 0.86f,
            width + 2f * padding, size * GameFont.LineHeight + padding);
        Raylib.DrawRectangleRounded(box, 0.5f, 8, new Color(30, 34, 44, (int)(220 * alpha)));
        font.DrawLine(Text, 0, Text.Length, new Vector2(box.X + padding, box.Y + padding / 2f), size, new Color(255, 214, 102, (int)(255 * alpha)));
    }
}
