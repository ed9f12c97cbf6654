using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.UI;

/// <summary>A line (or lines, split at '\n') of text in the element's rectangle, in the game's font.</summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;

    public Text() => color = new Color(0.196f, 0.196f, 0.196f);

    public string text
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>Height of a line in canvas units.</summary>
    public int fontSize { get; set; } = 14;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public bool bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = value
            ? fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.BoldAndItalic : FontStyle.Bold
            : fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.Italic : FontStyle.Normal;
    }

    /// <summary>Draw an outline of <see cref="outlineColor"/> round the letters.</summary>
    public bool outline { get; set; }

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth { get; set; } = 1f;

    /// <summary>Shrink the font to fit the rectangle instead of overflowing it.</summary>
    public bool bestFit { get; set; }
}
