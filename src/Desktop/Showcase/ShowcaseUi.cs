/*
 * Builds the showcase's two canvases: a screen canvas with title, counter, icons, button and
 * joystick, and a world-space one lying on the floor. Build creates the first and ends by calling
 * BuildFloorRing for the second. Both make their widgets through AddImage and AddText, which
 * parent the object, set its look and leave the rectangle to Place. Later changes come from the
 * behaviours attached here: KeyboardOpener rewrites the amount and FillCycler drives the ring,
 * while the button's listener plays its feedback.
 */
using System.Numerics;
using Tarmac.Desktop.Audio;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Showcase;

/// <summary>The showcase's UI: a title, a money counter, a button, the joystick, and a filling ring on the floor.</summary>
internal static class ShowcaseUi
{
    public const string Title = "TARMAC";

    /// <summary>The title's rectangle in reference units from the top of the screen: centred, this far down, this tall.</summary>
    public const float TitleTop = 60f;
    public const float TitleHeight = 150f;
    public const float TitleWidth = 800f;

    /// <summary>
    /// Offsets and sizes on the screen canvas are in units of this portrait layout, not in window
    /// pixels.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static void Build(World world, Vector3 ringPosition)
    {
        new GameObject(world, "EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject(world, "Canvas");
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        // Halfway between following the width and following the height, so neither alone decides
        // the scale when the window's shape differs from the reference.
        scaler.matchWidthOrHeight = 0.5f;
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;

        // Place positions a rectangle by its centre, so half the height is added to the top
        // margin: -60 - 75 = -135, which puts the title's upper edge at -60.
        var title = AddText(world, root, "Title", Title, 120, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -TitleTop - TitleHeight * 0.5f), new Vector2(TitleWidth, TitleHeight));
        title.color = Color.white;
        title.outline = true;
        title.outlineColor = Color.FromBytes(44, 48, 66);
        title.outlineWidth = 6f;

        // The panel spans x = 40 to 340 from the left edge. Coin and amount are its children, so
        // their offsets are measured within it and they move along with it.
        var money = AddImage(world, root, "Money", "rounded", new Vector2(0f, 1f), new Vector2(190f, -300f), new Vector2(300f, 100f), new Color(0f, 0f, 0f, 0.35f));
        AddImage(world, money.transform, "Coin", "coin", new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(90f, 90f), Color.white);
        var amount = AddText(world, money.transform, "Amount", "125", 64, TextAnchor.MiddleLeft, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(200f, 90f));
        amount.color = Color.white;
        amount.bold = true;

        // The three icons share the counter's row and step left by 130 from the right edge; at 110
        // wide, that leaves gaps of 20.
        AddImage(world, root, "Settings", "gear", new Vector2(1f, 1f), new Vector2(-90f, -300f), new Vector2(110f, 110f), Color.white);
        AddImage(world, root, "Vibration", "vibration_on", new Vector2(1f, 1f), new Vector2(-220f, -300f), new Vector2(110f, 110f), Color.white);
        AddImage(world, root, "Order", "burger", new Vector2(1f, 1f), new Vector2(-350f, -300f), new Vector2(110f, 110f), Color.white);

        var buttonImage = AddImage(world, root, "Button", "rounded", new Vector2(1f, 0f), new Vector2(-200f, 170f), new Vector2(280f, 130f), Color.FromBytes(70, 190, 100));
        var button = buttonImage.gameObject.AddComponent<Button>();
        // The clip is looked up once here and captured by the listener, so a click only has to
        // play it.
        var coin = AudioClip.Named(SoundBank.Coin, SoundBank.Seconds(SoundBank.Coin));
        button.onClick.AddListener(() =>
        {
            Tarmac.Platform.Haptics.Haptics.Play(HapticKind.Success);
            // The source is fetched at the click, not now, because ShowcaseScene builds the sound
            // after this interface. With no source set, the click stays silent but the haptic
            // still plays.
            ShowcaseSound.Effects?.PlayOneShot(coin);
        });
        var go = AddText(world, buttonImage.transform, "Label", "GO!", 64, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 130f));
        go.color = Color.white;
        go.bold = true;
        go.raycastTarget = false;

        var stickBase = AddImage(world, root, "Joystick", "ring", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(300f, 300f), new Color(0.1f, 0.12f, 0.2f, 0.35f));
        var knob = AddImage(world, stickBase.transform, "Knob", "knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f), Color.white);
        // The knob lies over the middle of the base, which carries the Joystick. AddImage leaves
        // raycastTarget at its default, so it is switched off here to let touches on the knob
        // reach the base.
        knob.raycastTarget = false;
        var stick = stickBase.gameObject.AddComponent<Joystick>();
        stick.handle = knob.rectTransform;
        stick.handleRange = 0.5f;

        var opener = canvasObject.AddComponent<KeyboardOpener>();
        // A number confirmed on the keyboard replaces the starting 125, and an empty entry shows
        // 0; a cancelled one leaves the text as it was.
        opener.label = amount;

        BuildFloorRing(world, ringPosition);
    }

    /// <summary>A world-space canvas lying on the floor with a radial fill, like the game's fill zones.</summary>
    private static void BuildFloorRing(World world, Vector3 position)
    {
        var canvasObject = new GameObject(world, "Zone canvas");
        canvasObject.transform.position = position;
        // A quarter turn about X lays the upright canvas flat on the floor.
        canvasObject.transform.rotation = QuaternionMath.Euler(90f, 0f, 0f);
        // Turns canvas units into world units: the 200-unit ring becomes 2.4 across and the
        // 90-unit coin 1.08. Changing it also calls for a new sparkle radius in ShowcaseScene.
        canvasObject.transform.localScale = new Vector3(0.012f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = canvas.rectTransform;
        rt.sizeDelta = new Vector2(200f, 200f);
        // The faint track has the same sprite and rectangle as the fill, so the part not yet
        // filled still shows as a ring.
        AddImage(world, canvasObject.transform, "Track", "ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f), new Color(1f, 1f, 1f, 0.45f));
        var fill = AddImage(world, canvasObject.transform, "Fill", "ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f), Color.FromBytes(255, 214, 50));
        // FillCycler only writes fillAmount, which needs the filled image type to have an effect.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        // With its defaults the ring starts about 60% full (1.8 of 3 seconds), fills up, holds for
        // 0.6 seconds and starts over.
        var cycler = canvasObject.AddComponent<FillCycler>();
        cycler.image = fill;
        AddImage(world, canvasObject.transform, "Icon", "coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f), Color.white);
    }

    /// <summary>
    /// Position is the offset of the image's centre from the anchor point on the parent, with y
    /// pointing up, so items hung from the top take negative values.
    /// </summary>
    private static Image AddImage(World world, Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(world, name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.Named(sprite);
        image.color = color;
        Place(image.rectTransform, anchor, position, size);
        return image;
    }

    /// <summary>
    /// Text made here is bold and ignores raycasts, so a label covering its button does not take
    /// the button's clicks.
    /// </summary>
    private static Text AddText(World world, Transform parent, string name, string value, int size, TextAnchor alignment, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var go = new GameObject(world, name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var text = go.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.alignment = alignment;
        text.bold = true;
        text.raycastTarget = false;
        Place(text.rectTransform, anchor, position, box);
        return text;
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // With both anchors on one point the rectangle does not stretch with its parent, and
        // sizeDelta is then its actual size.
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }
}
