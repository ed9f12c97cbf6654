using Tarmac.Platform.Rendering;

namespace Tarmac.Platform.Tweens;

/// <summary>Colour tweens of a material, or of a renderer's own copy of its material (the renderer is then the target).</summary>
public static class MaterialTweens
{
    public static Tweener TweenColor(this Material material, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tween.To(() => material.color, c => material.color = c, end, duration).SetTarget(material);
    }

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static Tweener TweenFade(this Material material, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tween.To(() => material.color.a, a => material.color = material.color.WithAlpha(a), alpha, duration).SetTarget(material);
    }

    public static Tweener TweenColor(this MeshRenderer renderer, Color end, float duration)
    {
        var material = OwnMaterial(renderer);
        return Tween.To(() => material.color, c => material.color = c, end, duration).SetTarget(renderer);
    }

    public static Tweener TweenFade(this MeshRenderer renderer, float alpha, float duration)
    {
        var material = OwnMaterial(renderer);
        return Tween.To(() => material.color.a, a => material.color = material.color.WithAlpha(a), alpha, duration).SetTarget(renderer);
    }

    // The renderer's own copy, so the shared material of other renderers is left alone.
    private static Material OwnMaterial(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.material ?? throw new InvalidOperationException($"'{renderer.name}' has no material to tween.");
    }
}
