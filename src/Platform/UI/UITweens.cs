using System.Numerics;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.UI;

/// <summary>Tweens of UI elements; the element is each tween's target, so <c>Tween.Kill(image)</c> stops them.</summary>
public static class UITweens
{
    public static Tweener TweenFillAmount(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tween.To(() => image.fillAmount, v => image.fillAmount = v, end, duration).SetTarget(image);
    }

    /// <summary>Tweens the colour of an image or a text.</summary>
    public static Tweener TweenColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.color, c => graphic.color = c, end, duration).SetTarget(graphic);
    }

    /// <summary>Tweens only the alpha of an image's or a text's colour.</summary>
    public static Tweener TweenFade(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), alpha, duration).SetTarget(graphic);
    }

    public static Tweener TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, end, duration).SetTarget(rect);
    }

    public static Tweener TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(() => rect.sizeDelta, v => rect.sizeDelta = v, end, duration).SetTarget(rect);
    }
}
