namespace Tarmac.Platform.Physics;

/// <summary>
/// A set of layers as a bit mask, and the project's layer names (the engine's built-in five, plus any the game
/// names at start-up).
/// </summary>
public readonly record struct LayerMask(int value)
{
    private static readonly Lock NamesLock = new();
    private static readonly string?[] Names = BuiltInNames();

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        for (var i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], layerName, StringComparison.Ordinal))
                return i;
        return -1;
    }

    /// <summary>The name of a layer, or an empty string when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Names a layer for the whole program (a project setting, not part of any world).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        lock (NamesLock)
            Names[layer] = name;
    }

    private static string?[] BuiltInNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
