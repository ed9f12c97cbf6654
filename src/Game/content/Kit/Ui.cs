/*
 * Builds interface elements in two layers. Rect and Stretch create a node through Shapes and give
 * it a RectTransform, either of fixed size at an anchor point or stretched over the parent; Image
 * and Text then add a graphic to such a rectangle. Graphics ignore raycasts unless the caller asks
 * otherwise.
 */
using System.Numerics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Content.Kit;

/// <summary>Builds UI elements: rectangles placed by anchors, images with painted sprites, and texts.</summary>
internal static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Both anchors get the same point, so size is the element's own size and doesn't follow the
    /// parent's. Position is the offset of the pivot from that point, and the pivot is the middle
    /// unless given.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = Shapes.Node(parent, name);
        var rt = RectTransform.Ensure(go);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? Centre;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle that covers its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        var go = Shapes.Node(parent, name);
        var rt = RectTransform.Ensure(go);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Centre;
        // The far corner takes the negative inset so that both corners move inwards: an inset of
        // 10 in a 200 by 100 parent leaves 180 by 80.
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>
    /// An image that should receive pointer input must pass raycastTarget as true.
    /// </summary>
    public static Image Image(RectTransform rect, string sprite, Color color, bool raycastTarget = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Named(sprite);
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    /// <summary>
    /// Offers no raycastTarget or pivot, so the image ignores raycasts and is centred on its
    /// position; call Rect and the other overload to change either.
    /// </summary>
    public static Image Image(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Image(Rect(parent, name, anchor, position, size), sprite, color);

    public static Text Text(Transform parent, string name, string value, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var text = rect.gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.bold = true;
        text.outline = true;
        text.outlineColor = new Color(0.1f, 0.12f, 0.2f, 0.85f);
        text.outlineWidth = 3f;
        text.raycastTarget = false;
        return text;
    }
}
