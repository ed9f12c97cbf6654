using Tarmac.Platform.Core;
using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.Tweens;

/// <summary>
/// Colour tweens of a material (the material is the target), or of a renderer's own copy of its material
/// (the renderer is the target, so destroying it drops the tween).
/// </summary>
public static class MaterialTweens
{
    public static Tweener TweenColor(this Material material, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Color(World.Current, material, material, end, duration);
    }

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static Tweener TweenFade(this Material material, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Fade(World.Current, material, material, alpha, duration);
    }

    public static Tweener TweenColor(this MeshRenderer renderer, Color end, float duration) =>
        Color(renderer.gameObject.world, renderer, OwnMaterial(renderer), end, duration);

    public static Tweener TweenFade(this MeshRenderer renderer, float alpha, float duration) =>
        Fade(renderer.gameObject.world, renderer, OwnMaterial(renderer), alpha, duration);

    private static readonly Func<object, Color> ReadColor = static o => ((Material)o).color;
    private static readonly Action<object, Color> WriteColor = static (o, c) => ((Material)o).color = c;
    private static readonly Func<object, float> ReadAlpha = static o => ((Material)o).color.a;
    private static readonly Action<object, float> WriteAlpha = static (o, a) => ((Material)o).color = ((Material)o).color.WithAlpha(a);

    private static Tweener Color(World world, object target, Material material, Color end, float duration) =>
        Tween.Value(world.GetModule<TweenManager>(), material, ReadColor, WriteColor, end, duration, TweenInterpolation.Color).SetTarget(target);

    private static Tweener Fade(World world, object target, Material material, float alpha, float duration) =>
        Tween.Value(world.GetModule<TweenManager>(), material, ReadAlpha, WriteAlpha, alpha, duration, TweenInterpolation.Float).SetTarget(target);

    // The renderer's own copy, so other renderers sharing the material keep their colour.
    private static Material OwnMaterial(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.material ?? throw new InvalidOperationException($"'{renderer.name}' has no material to tween.");
    }
}
