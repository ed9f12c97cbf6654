using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Feedback;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Content.Templates;

/// <summary>
/// The bubbles that float over the scene, in canvas units of the 1080 × 1920 layout, each standing on its target's
/// screen point (pivot at the bottom): an attention mark, an order with the food's icon over its "x" count, and a
/// price. Neighbouring seats are about 90 units apart on screen in flight, so the passengers' bubbles are no wider
/// than that: two neighbours ordering at once keep two readable bubbles. The first image and the first text of each
/// are the ones the bubble system fills in.
/// </summary>
internal static class BubbleTemplates
{
    private static readonly Color Ink = Color.FromHex("#2C3042");

    public static GameObject Attention()
    {
        var root = Root("Bubble_Attention", new Vector2(70f, 76f));
        var bubble = root.gameObject.AddComponent<BubbleUIComponent>();
        bubble.imageList.Add(Ui.Image(root, "attention", Color.white));
        return root.gameObject;
    }

    public static GameObject Order()
    {
        var root = Root("Bubble_Order", new Vector2(88f, 150f));
        Tail(root, Color.white);
        Ui.Image(root, "rounded", Color.white);
        var bubble = root.gameObject.AddComponent<BubbleUIComponent>();
        bubble.imageList.Add(Ui.Image(root.transform, "Icon", "burger", new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(68f, 68f), Color.white));
        var text = Ui.Text(root.transform, "Count", "x1", 48, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(68f, 56f), Ink);
        text.outline = false;
        bubble.textList.Add(text);
        return root.gameObject;
    }

    public static GameObject Unlock()
    {
        var root = Root("Bubble_Unlock", new Vector2(250f, 110f));
        var green = Color.FromHex("#2FB866");
        Tail(root, green);
        Ui.Image(root, "rounded", green);
        var bubble = root.gameObject.AddComponent<BubbleUIComponent>();
        bubble.imageList.Add(Ui.Image(root.transform, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(84f, 84f), Color.white));
        bubble.textList.Add(Ui.Text(root.transform, "Price", "0", 54, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(150f, 90f), Color.white));
        return root.gameObject;
    }

    private static RectTransform Root(string name, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = RectTransform.Ensure(go);
        rt.anchorMin = Ui.Centre;
        rt.anchorMax = Ui.Centre;
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>The little point under a bubble, towards its target.</summary>
    private static void Tail(RectTransform root, Color color)
    {
        var tail = Ui.Rect(root.transform, "Tail", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(40f, 40f));
        tail.transform.localRotation = Tarmac.Platform.Maths.QuaternionMath.Euler(0f, 0f, 45f);
        Ui.Image(tail, "rounded", color);
    }
}
