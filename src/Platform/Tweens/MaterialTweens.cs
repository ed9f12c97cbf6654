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

    private static Tweener Color(World world, object target, Material material, Color end, float duration) =>
        Add(world, target, new ValueTweener<Color>(() => material.color, c => material.color = c, end, duration, TweenInterpolation.Color));

    private static Tweener Fade(World world, object target, Material material, float alpha, float duration) =>
        Add(world, target, new ValueTweener<float>(() => material.color.a, a => material.color = material.color.WithAlpha(a), alpha, duration, TweenInterpolation.Float));

    private static Tweener Add(World world, object target, Tweener tween)
    {
        tween.target = target;
        return world.GetModule<TweenManager>().Add(tween);
    }

    // The renderer's own copy, so other renderers sharing the material keep their colour.
    private static Material OwnMaterial(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.material ?? throw new InvalidOperationException($"'{renderer.name}' has no material to tween.");
    }
}
