using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.UI;

/// <summary>
/// How a UI element is shaded: a tint multiplied into its colour, optionally drawn in grey tones. Copy one with
/// <c>new UIMaterial(other)</c> to change it without touching the original; <see cref="Default"/> cannot be changed.
/// </summary>
public sealed class UIMaterial
{
    private string nameValue;
    private Color tintValue;
    private bool grayscaleValue;
    private readonly bool readOnly;

    public static readonly UIMaterial Default = new("Default UI Material", Color.white, grayscale: false, readOnly: true);

    public UIMaterial(string name, Color tint, bool grayscale = false)
        : this(name, tint, grayscale, readOnly: false)
    {
    }

    /// <summary>A changeable copy of <paramref name="source"/> (of the default material when null).</summary>
    public UIMaterial(UIMaterial? source)
        : this((source ?? Default).name, (source ?? Default).color, (source ?? Default).grayscale, readOnly: false)
    {
    }

    private UIMaterial(string name, Color tint, bool grayscale, bool readOnly)
    {
        nameValue = name;
        tintValue = tint;
        grayscaleValue = grayscale;
        this.readOnly = readOnly;
    }

    public string name
    {
        get => nameValue;
        set => nameValue = Writable(value);
    }

    /// <summary>Multiplied into the element's colour.</summary>
    public Color color
    {
        get => tintValue;
        set => tintValue = Writable(value);
    }

    /// <summary>Draw the element in grey tones (luminance), before the tint.</summary>
    public bool grayscale
    {
        get => grayscaleValue;
        set => grayscaleValue = Writable(value);
    }

    private T Writable<T>(T value) => readOnly
        ? throw new InvalidOperationException("The default UI material is shared; change a copy: new UIMaterial(image.material).")
        : value;
}
