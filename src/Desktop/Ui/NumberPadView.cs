/*
 * Paints the number pad from the same NumberPadLayout that decides which key a press hits, so
 * picture and touch areas agree. Draw builds the layout from the viewport's size, then paints the
 * shade, panel, text field and twelve keys in that order, each over the last. ToWindow carries
 * every layout rectangle into window pixels first.
 */
using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Hosting;
using Tarmac.Platform.UI;
using Rect = Tarmac.Platform.Maths.Rect;

namespace Tarmac.Desktop.Ui;

/// <summary>Draws the number keyboard over the game: a light panel, the typed digits, and chunky keys.</summary>
internal static class NumberPadView
{
    private static readonly Color Shade = new(0, 0, 0, 90);
    private static readonly Color PanelColor = new(236, 240, 246, 255);
    private static readonly Color FieldColor = new(255, 255, 255, 255);
    private static readonly Color KeyColor = new(255, 255, 255, 255);
    private static readonly Color KeyHeld = new(200, 210, 224, 255);
    private static readonly Color KeyShadow = new(170, 180, 196, 255);
    private static readonly Color DoneColor = new(70, 190, 100, 255);
    private static readonly Color Ink = new(44, 48, 66, 255);
    private static readonly Color Hint = new(150, 156, 170, 255);

    public static void Draw(UiRenderer ui, TouchScreenKeyboard keyboard, int heldKey, in GameViewport viewport)
    {
        var screen = new Vector2(viewport.Width, viewport.Height);
        var layout = new NumberPadLayout(screen);
        var font = ui.Font(isBold: true);
        // The shade is translucent, so alpha blending must be on before the first rectangle;
        // EndBlend closes it after the last key.
        ui.SetBlend(BlendMode.Alpha);
        var panel = ToWindow(layout.Panel, viewport);
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, (int)(panel.Y - viewport.Y), Shade);
        Raylib.DrawRectangleRec(panel, PanelColor);

        var field = ToWindow(layout.Field, viewport);
        Raylib.DrawRectangleRounded(field, 0.35f, 8, FieldColor);
        var size = field.Height * 0.6f;
        var text = keyboard.text;
        // Empty text shows a pale 0 as a hint, which is never written back to the keyboard.
        var shown = text.Length == 0 ? "0" : text;
        var width = font.Measure(shown, 0, shown.Length, size);
        font.DrawLine(shown, 0, shown.Length, new Vector2(field.X + (field.Width - width) * 0.5f, field.Y + (field.Height - size) * 0.5f), size, text.Length == 0 ? Hint : Ink);

        for (var i = 0; i < NumberPadLayout.KeyCount; i++)
        {
            var key = ToWindow(layout.Key(i), viewport);
            var held = i == heldKey;
            // The face is shorter than the key by this much, which leaves a strip of shadow
            // showing below it. A key 100 high has a lift of 6 and a face of 94; a held key has
            // none, so its face hides the shadow.
            var lift = held ? 0f : Math.Max(2f, key.Height * 0.06f);
            var face = new Rectangle(key.X, key.Y + (held ? lift * 0.5f : 0f), key.Width, key.Height - lift);
            Raylib.DrawRectangleRounded(key, 0.3f, 8, KeyShadow);
            var done = i == NumberPadLayout.Done;
            var color = done ? DoneColor : KeyColor;
            if (held)
                color = done ? new Color(50, 150, 80, 255) : KeyHeld;
            Raylib.DrawRectangleRounded(face, 0.3f, 8, color);
            var label = NumberPadLayout.Label(i);
            // DEL and OK get a smaller size than the single digits.
            var labelSize = face.Height * (label.Length > 1 ? 0.36f : 0.5f);
            var w = font.Measure(label, 0, label.Length, labelSize);
            font.DrawLine(label, 0, label.Length, new Vector2(face.X + (face.Width - w) * 0.5f, face.Y + (face.Height - labelSize) * 0.5f), labelSize, done ? KeyColor : Ink);
        }
        ui.EndBlend();
    }

    private static Rectangle ToWindow(Rect r, in GameViewport viewport)
    {
        // Layout y grows upwards, so the top edge is yMax. Width and height are passed on
        // unscaled.
        var topLeft = viewport.ScreenToWindow(new Vector2(r.xMin, r.yMax));
        return new Rectangle(topLeft.X, topLeft.Y, r.width, r.height);
    }
}
