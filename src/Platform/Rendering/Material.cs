namespace Tarmac.Platform.Rendering;

/// <summary>A flat, lit surface: a colour, an optional texture (a sprite's image), and whether it is see-through.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    public string name { get; set; }

    public Color color { get; set; }

    /// <summary>Drawn after solid objects, blended by alpha.</summary>
    public bool transparent { get; set; }

    /// <summary>Ignores the light: for glowing rings, arrows and effects.</summary>
    public bool unlit { get; set; }

    /// <summary>A copy that can be changed without touching the shared original.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
