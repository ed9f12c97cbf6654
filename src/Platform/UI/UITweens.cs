/*
 * Tweens one property of an image, graphic or rect by giving the tween engine a getter, a setter
 * and an interpolator. Each public method rejects a null target, then passes it to Value with a
 * matching pair of static delegates. Value looks up the TweenManager through World.Current at the
 * moment of the call, so the intended world must be current by then.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.UI;

/// <summary>Tweens of UI elements; the element is each tween's target, so <c>Tween.Kill(image)</c> stops them.</summary>
public static class UITweens
{
    public static Tweener TweenFillAmount(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Value(image, FillAmount, SetFillAmount, end, duration, TweenInterpolation.Float);
    }

    /// <summary>Tweens the colour of an image or a text.</summary>
    public static Tweener TweenColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Value(graphic, GraphicColor, SetGraphicColor, end, duration, TweenInterpolation.Color);
    }

    /// <summary>Tweens only the alpha of an image's or a text's colour.</summary>
    public static Tweener TweenFade(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Value(graphic, GraphicAlpha, SetGraphicAlpha, alpha, duration, TweenInterpolation.Float);
    }

    public static Tweener TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Value(rect, AnchoredPosition, SetAnchoredPosition, end, duration, TweenInterpolation.Vector2);
    }

    public static Tweener TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Value(rect, SizeDelta, SetSizeDelta, end, duration, TweenInterpolation.Vector2);
    }

    /// <summary>
    /// These delegates receive their target as an argument and capture nothing, so one instance
    /// serves every tween. The casts rely on the public methods pairing them with the right target:
    /// owner is a plain object, so a wrong pair compiles and fails with InvalidCastException only
    /// when called.
    /// </summary>
    private static readonly Func<object, float> FillAmount = static o => ((Image)o).fillAmount;
    private static readonly Action<object, float> SetFillAmount = static (o, v) => ((Image)o).fillAmount = v;
    private static readonly Func<object, Color> GraphicColor = static o => ((Graphic)o).color;
    private static readonly Action<object, Color> SetGraphicColor = static (o, c) => ((Graphic)o).color = c;
    private static readonly Func<object, float> GraphicAlpha = static o => ((Graphic)o).color.a;
    /// <summary>
    /// Reads the colour again on each write and replaces only its alpha, so a tint change made
    /// while the fade runs is kept. TweenColor writes the whole colour, so when both run on one
    /// graphic, the later write decides the alpha.
    /// </summary>
    private static readonly Action<object, float> SetGraphicAlpha = static (o, a) => ((Graphic)o).color = ((Graphic)o).color.WithAlpha(a);
    private static readonly Func<object, Vector2> AnchoredPosition = static o => ((RectTransform)o).anchoredPosition;
    private static readonly Action<object, Vector2> SetAnchoredPosition = static (o, v) => ((RectTransform)o).anchoredPosition = v;
    private static readonly Func<object, Vector2> SizeDelta = static o => ((RectTransform)o).sizeDelta;
    private static readonly Action<object, Vector2> SetSizeDelta = static (o, v) => ((RectTransform)o).sizeDelta = v;

    private static Tweener Value<T>(object owner, Func<object, T> get, Action<object, T> set, T end, float duration, Func<T, T, float, T> interpolate) =>
        Tween.Value(World.Current.GetModule<TweenManager>(), owner, get, set, end, duration, interpolate);
}
