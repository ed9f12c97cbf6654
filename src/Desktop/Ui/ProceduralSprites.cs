/*
 * Builds icons from distance functions over a unit square whose y axis points up, where a negative
 * value means inside the shape. Paint makes one SpritePainter, picks the case for the name and
 * hands the painter to a helper such as Burger or Gear. The helpers join shapes with Union, Cut,
 * Turned and Scaled, then call Sticker for outlined parts and Fill for plain ones. Both calls
 * change the painter they are called on, so they must run from back to front. No state is kept
 * between pictures.
 */
using System.Numerics;
using static Tarmac.Desktop.Ui.Shapes;
using static Tarmac.Desktop.Ui.SpritePainter;

namespace Tarmac.Desktop.Ui;

/// <summary>
/// The pictures the game asks for by name (<c>Sprite.Named("coin")</c>), painted in code at start-up: icons with a
/// dark sticker outline, and plain white shapes that images tint (circle, ring, rounded panel).
/// </summary>
internal static class ProceduralSprites
{
    /// <summary>
    /// Has looks only at this list and Paint only at its switch, so a new picture needs an entry in
    /// both; otherwise Has would accept a name for which Paint returns null.
    /// </summary>
    public static readonly string[] Names =
    [
        "burger", "cola", "coin", "gear", "vibration_on", "vibration_off", "attention", "lock", "plane", "star", "check",
        "arrow", "arrow_up", "arrow_down", "arrow_left", "arrow_right", "circle", "ring", "rounded", "white", "knob",
        "music_on", "music_off", "sound_on", "sound_off", "audio", "close",
    ];

    /// <summary>
    /// A fraction of the picture's side, like the other lengths here, so an icon keeps its
    /// proportions at any resolution. Smaller details use 0.8 of it.
    /// </summary>
    private const float Outline = 0.035f;
    private static readonly Vector4 Ink = Rgb(44, 48, 66);
    private static readonly Vector4 White = Rgb(255, 255, 255);

    /// <summary>
    /// The match is exact and minds the case: "coin" is found, "Coin" is not.
    /// </summary>
    public static bool Has(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>The picture of that name, or null for a name this painter does not know.</summary>
    public static SpritePainter? Paint(string name, int width, int height)
    {
        // A zero or negative size is raised to one pixel.
        var p = new SpritePainter(Math.Max(1, width), Math.Max(1, height));
        switch (name)
        {
            case "burger": return Burger(p);
            case "cola": return Cola(p);
            case "coin": return Coin(p);
            case "gear": return Gear(p);
            case "vibration_on": return Phone(p, on: true);
            case "vibration_off": return Phone(p, on: false);
            case "attention": return Attention(p);
            case "lock": return Lock(p);
            case "plane": return Plane(p, Rgb(255, 255, 255));
            case "star": return p.Sticker(Outline, Ink, (StarShape(), Rgb(255, 205, 50)));
            case "check": return p.Sticker(Outline, Ink, (Union(Line(new(0.2f, 0.52f), new(0.42f, 0.3f), 0.13f), Line(new(0.42f, 0.3f), new(0.8f, 0.72f), 0.13f)), Rgb(90, 210, 100)));
            // The plain name and "arrow_up" share one picture.
            case "arrow" or "arrow_up": return Arrow(p, 0f);
            case "arrow_left": return Arrow(p, 90f);
            case "arrow_down": return Arrow(p, 180f);
            case "arrow_right": return Arrow(p, 270f);
            // Pulling the radius in by p.Pixel keeps the edge just inside the picture's border.
            case "circle": return p.Fill(White, Circle(new(0.5f), 0.5f - p.Pixel));
            // Colour channels run to 255 but alpha runs from 0 to 1, so this is a quarter-strength
            // black. The shadow's centre is 0.03 lower than the face's and its radius 0.02 larger,
            // so it shows mostly below.
            case "knob": return p.Fill(Rgb(0, 0, 0, 0.25f), Circle(new(0.5f, 0.47f), 0.48f)).Fill(White, Circle(new(0.5f), 0.46f));
            case "ring": return p.Fill(White, Cut(Circle(new(0.5f), 0.5f - p.Pixel), Circle(new(0.5f), 0.36f)));
            case "rounded": return p.Fill(White, Box(new(0.5f), new(0.5f - p.Pixel), 0.22f));
            // A distance of -1 everywhere puts every pixel inside, which fills the whole square.
            case "white": return p.Fill(White, _ => -1f);
            case "music_on": return Music(p, on: true);
            case "music_off": return Music(p, on: false);
            case "sound_on": return Speaker(p, on: true);
            case "sound_off": return Speaker(p, on: false);
            case "audio": return Audio(p);
            case "close": return Close(p);
            default: return null;
        }
    }

    private static SpritePainter Burger(SpritePainter p)
    {
        var bun = Rgb(245, 168, 70);
        p.Sticker(Outline, Ink,
            (Ellipse(new(0.5f, 0.55f), new(0.39f, 0.27f)), bun),
            (Box(new(0.5f, 0.385f), new(0.4f, 0.07f), 0.07f), Rgb(135, 72, 42)),
            (Polygon(new(0.11f, 0.47f), new(0.89f, 0.47f), new(0.8f, 0.41f), new(0.7f, 0.46f), new(0.6f, 0.40f), new(0.5f, 0.46f), new(0.38f, 0.40f), new(0.28f, 0.46f), new(0.18f, 0.41f)), Rgb(255, 212, 60)),
            (Box(new(0.5f, 0.495f), new(0.41f, 0.035f), 0.035f), Rgb(110, 200, 80)),
            (Box(new(0.5f, 0.235f), new(0.37f, 0.08f), 0.075f), bun));
        // The ink line spans y 0.298 to 0.322. Filling the lower bun again, whose top is at 0.315,
        // covers most of it and leaves a thin dark seam above the bun.
        p.Fill(Ink, Box(new(0.5f, 0.31f), new(0.37f, 0.012f)));
        p.Fill(bun, Box(new(0.5f, 0.235f), new(0.37f, 0.08f), 0.075f));
        var seed = Rgb(255, 243, 205);
        Vector2[] seeds = [new(0.36f, 0.68f), new(0.5f, 0.72f), new(0.64f, 0.68f), new(0.43f, 0.61f), new(0.58f, 0.62f)];
        foreach (var s in seeds)
            p.Fill(seed, Ellipse(s, new(0.028f, 0.017f)));
        p.Fill(Rgb(255, 255, 255, 0.35f), Ellipse(new(0.36f, 0.74f), new(0.09f, 0.04f)));
        return p;
    }

    private static SpritePainter Cola(SpritePainter p)
    {
        // A point on the cup's slanted side at height y. The left side goes from x 0.27 at y 0.1
        // to 0.208 at y 0.72 and the right side mirrors it, so the band cut from the same function
        // follows the cup's edges exactly.
        Vector2 At(float y, bool left) => new(left ? 0.27f - (y - 0.1f) * 0.1f : 0.73f + (y - 0.1f) * 0.1f, y);
        var cup = Polygon(At(0.1f, true), At(0.1f, false), At(0.72f, false), At(0.72f, true));
        var band = Polygon(At(0.34f, true), At(0.34f, false), At(0.5f, false), At(0.5f, true));
        p.Sticker(Outline, Ink,
            (Line(new(0.54f, 0.74f), new(0.66f, 0.95f), 0.07f), Rgb(255, 225, 90)),
            (cup, Rgb(232, 52, 52)),
            (Box(new(0.5f, 0.755f), new(0.32f, 0.05f), 0.045f), Rgb(240, 242, 248)));
        p.Fill(White, band);
        p.Fill(Rgb(232, 52, 52), Circle(new(0.5f, 0.42f), 0.05f));
        p.Fill(Rgb(255, 255, 255, 0.3f), Polygon(new(0.3f, 0.14f), new(0.36f, 0.14f), new(0.35f, 0.68f), new(0.27f, 0.68f)));
        return p;
    }

    private static SpritePainter Coin(SpritePainter p)
    {
        p.Sticker(Outline, Ink, (Circle(new(0.5f), 0.42f), Rgb(255, 196, 40)));
        // Cutting the smaller disc from the larger leaves a rim between radii 0.30 and 0.34.
        p.Fill(Rgb(226, 150, 18), Cut(Circle(new(0.5f), 0.34f), Circle(new(0.5f), 0.30f)));
        p.Fill(Rgb(226, 150, 18), Box(new(0.5f, 0.5f), new(0.055f, 0.17f), 0.05f));
        // The highlight sits at radius 0.37, between the rim and the coin's edge at 0.42, on the
        // upper left.
        p.Fill(Rgb(255, 236, 150), Arc(new(0.5f), 0.37f, 0.03f, 290f, 340f));
        return p;
    }

    private static SpritePainter Gear(SpritePainter p)
    {
        // Eight teeth and the disc that joins them.
        var parts = new Func<Vector2, float>[9];
        // The teeth stand 45 degrees apart, starting at the top: tooth 2 is centred at (0.83,
        // 0.5). The position takes radians, while Box takes its turn in degrees.
        for (var i = 0; i < 8; i++)
            parts[i] = Box(new Vector2(0.5f) + new Vector2(MathF.Sin(i * MathF.PI / 4f), MathF.Cos(i * MathF.PI / 4f)) * 0.33f,
                new(0.075f, 0.09f), 0.025f, i * 45f);
        parts[8] = Circle(new(0.5f), 0.32f);
        // The hole is cut after the union, so it goes through all the parts at once.
        var gear = Cut(Union(parts), Circle(new(0.5f), 0.12f));
        return p.Sticker(Outline, Ink, (gear, Rgb(176, 186, 204)));
    }

    private static SpritePainter Phone(SpritePainter p, bool on)
    {
        p.Sticker(Outline, Ink, (Box(new(0.5f), new(0.16f, 0.29f), 0.05f), Rgb(74, 86, 110)));
        p.Fill(Rgb(150, 205, 255), Box(new(0.5f, 0.52f), new(0.11f, 0.21f), 0.02f));
        if (on)
        {
            // Two waves on each side, at radii 0.27 and 0.37. Arc angles are in degrees clockwise
            // from the top, so 60 to 120 is the right side and 240 to 300 the left.
            for (var k = 0; k < 2; k++)
            {
                var r = 0.27f + k * 0.1f;
                p.Sticker(Outline * 0.8f, Ink, (Arc(new(0.5f), r, 0.05f, 60f, 120f), White), (Arc(new(0.5f), r, 0.05f, 240f, 300f), White));
            }
        }
        else
        {
            p.Sticker(Outline * 0.8f, Ink, (Line(new(0.2f, 0.2f), new(0.8f, 0.8f), 0.08f), Rgb(240, 70, 60)));
        }
        return p;
    }

    private static SpritePainter Music(SpritePainter p, bool on)
    {
        p.Sticker(Outline, Ink, (Notes(), on ? Rgb(255, 205, 50) : Rgb(150, 156, 172)));
        return on ? p : Slash(p);
    }

    private static SpritePainter Speaker(SpritePainter p, bool on)
    {
        p.Sticker(Outline, Ink, (SpeakerShape(new(0f)), on ? Rgb(240, 242, 248) : Rgb(150, 156, 172)));
        // A muted speaker gets the stroke and returns before the sound waves are drawn.
        if (!on)
            return Slash(p);
        // The waves, at radii 0.14 and 0.26, are centred on the cone's wide end at x 0.5 and open
        // to the right.
        for (var k = 0; k < 2; k++)
            p.Sticker(Outline * 0.8f, Ink, (Arc(new(0.5f, 0.5f), 0.14f + k * 0.12f, 0.055f, 45f, 135f), White));
        return p;
    }

    /// <summary>The sound settings: a speaker with a note beside it.</summary>
    private static SpritePainter Audio(SpritePainter p) => p.Sticker(Outline, Ink,
        (Scaled(SpeakerShape(Vector2.Zero), new(0.55f, 0.44f), 1.15f), Rgb(240, 242, 248)),
        (Scaled(Notes(), new(0.77f, 0.7f), 0.48f), Rgb(255, 205, 50)));

    private static SpritePainter Close(SpritePainter p)
    {
        p.Sticker(Outline, Ink, (Circle(new(0.5f), 0.4f), Rgb(235, 80, 70)));
        p.Fill(White, Union(Line(new(0.35f, 0.35f), new(0.65f, 0.65f), 0.09f), Line(new(0.35f, 0.65f), new(0.65f, 0.35f), 0.09f)));
        return p;
    }

    /// <summary>Two beamed eighth notes.</summary>
    private static Func<Vector2, float> Notes() => Union(
        Ellipse(new(0.33f, 0.27f), new(0.12f, 0.09f)),
        Ellipse(new(0.69f, 0.33f), new(0.12f, 0.09f)),
        Line(new(0.43f, 0.28f), new(0.43f, 0.78f), 0.06f),
        Line(new(0.79f, 0.34f), new(0.79f, 0.84f), 0.06f),
        Polygon(new(0.40f, 0.82f), new(0.82f, 0.88f), new(0.82f, 0.76f), new(0.40f, 0.70f)));

    /// <summary>A speaker's box and cone facing +x, moved by <paramref name="offset"/>.</summary>
    private static Func<Vector2, float> SpeakerShape(Vector2 offset) => Union(
        Box(new Vector2(0.27f, 0.5f) + offset, new(0.08f, 0.11f), 0.02f),
        Polygon(new Vector2(0.3f, 0.61f) + offset, new Vector2(0.5f, 0.78f) + offset, new Vector2(0.5f, 0.22f) + offset, new Vector2(0.3f, 0.39f) + offset));

    /// <summary>The shape scaled by <paramref name="factor"/> about the picture's centre, which moves to <paramref name="at"/>.</summary>
    private static Func<Vector2, float> Scaled(Func<Vector2, float> shape, Vector2 at, float factor) =>
        q => shape((q - at) / factor + new Vector2(0.5f)) * factor;

    /// <summary>The red stroke across an icon that is switched off.</summary>
    private static SpritePainter Slash(SpritePainter p) =>
        p.Sticker(Outline * 0.8f, Ink, (Line(new(0.2f, 0.2f), new(0.8f, 0.8f), 0.08f), Rgb(240, 70, 60)));

    private static SpritePainter Attention(SpritePainter p)
    {
        p.Sticker(Outline, Ink, (Circle(new(0.5f), 0.42f), Rgb(245, 85, 55)));
        p.Fill(White, Box(new(0.5f, 0.58f), new(0.06f, 0.19f), 0.055f));
        p.Fill(White, Circle(new(0.5f, 0.27f), 0.065f));
        return p;
    }

    /// <summary>
    /// The shackle's arc runs from 270 through the top to 90 degrees. Its ends lie at y 0.55, which
    /// is also the body's top edge (0.36 + 0.19), so moving one part means moving the other.
    /// </summary>
    private static SpritePainter Lock(SpritePainter p) => p.Sticker(Outline, Ink,
        (Arc(new(0.5f, 0.55f), 0.16f, 0.08f, 270f, 90f), Rgb(190, 198, 214)),
        (Box(new(0.5f, 0.36f), new(0.25f, 0.19f), 0.05f), Rgb(255, 196, 40)));

    /// <summary>
    /// Body, wings and tail are joined before the outline is drawn, so no ink runs between them.
    /// </summary>
    private static SpritePainter Plane(SpritePainter p, Vector4 color) => p.Sticker(Outline, Ink,
        (Union(
            Box(new(0.5f, 0.5f), new(0.07f, 0.36f), 0.07f),
            Polygon(new(0.5f, 0.64f), new(0.1f, 0.44f), new(0.1f, 0.38f), new(0.9f, 0.38f), new(0.9f, 0.44f)),
            Polygon(new(0.5f, 0.26f), new(0.32f, 0.16f), new(0.32f, 0.12f), new(0.68f, 0.12f), new(0.68f, 0.16f))), color));

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the outer radius 0.42 and the inner 0.19.
    /// Even ones are the tips: corner 0 is at (0.5, 0.90), corner 1 at about (0.61, 0.63).
    /// </summary>
    private static Func<Vector2, float> StarShape()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 0.42f : 0.19f;
            var a = i * MathF.PI / 5f;
            points[i] = new Vector2(0.5f, 0.48f) + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
        }
        return Polygon(points);
    }

    /// <summary>
    /// One upward arrow serves all four directions. Turned goes anticlockwise, which is why left is
    /// 90 degrees and right is 270.
    /// </summary>
    private static SpritePainter Arrow(SpritePainter p, float degrees)
    {
        var up = Polygon(new(0.39f, 0.12f), new(0.61f, 0.12f), new(0.61f, 0.5f), new(0.82f, 0.5f), new(0.5f, 0.88f), new(0.18f, 0.5f), new(0.39f, 0.5f));
        return p.Sticker(Outline, Ink, (Turned(up, degrees), Rgb(255, 214, 50)));
    }
}
