using System.Numerics;
using Tarmac.Platform.Maths;

namespace Tarmac.Desktop.Ui;

/// <summary>
/// Where the on-screen number keyboard's parts sit, in screen pixels (origin bottom-left): a panel across the
/// bottom of the screen with the typed text on top and twelve keys below (1–9, then delete, 0, done).
/// </summary>
internal readonly struct NumberPadLayout
{
    public const int Columns = 3;
    public const int Rows = 4;
    public const int KeyCount = Columns * Rows;
    public const int Delete = 9;
    public const int Zero = 10;
    public const int Done = 11;

    private readonly float keyWidth;
    private readonly float keyHeight;
    private readonly float gap;

    public NumberPadLayout(Vector2 screen)
    {
        var width = screen.X;
        var height = Math.Min(screen.Y * 0.42f, width * 1.05f);
        Panel = new Rect(0f, 0f, width, height);
        gap = Math.Max(4f, width * 0.015f);
        var fieldHeight = height * 0.18f;
        Field = new Rect(gap, height - fieldHeight - gap * 0.5f, width - gap * 2f, fieldHeight - gap);
        var keysHeight = height - fieldHeight - gap;
        keyWidth = (width - gap * (Columns + 1)) / Columns;
        keyHeight = (keysHeight - gap * (Rows + 1)) / Rows;
    }

    public Rect Panel { get; }

    /// <summary>The box that shows what has been typed.</summary>
    public Rect Field { get; }

    /// <summary>Key <paramref name="index"/>: 0–8 are the digits 1–9 from the top-left, then delete, 0 and done.</summary>
    public Rect Key(int index)
    {
        var column = index % Columns;
        var row = index / Columns;
        var x = gap + column * (keyWidth + gap);
        var yTop = Panel.height - (Panel.height * 0.18f + gap) - gap - row * (keyHeight + gap);
        return new Rect(x, yTop - keyHeight, keyWidth, keyHeight);
    }

    private static readonly string[] Labels = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "DEL", "0", "OK"];

    public static string Label(int index) => Labels[index];

    /// <summary>The character a key types, or '\0' for delete and done.</summary>
    public static char Character(int index) => index switch
    {
        Zero => '0',
        Delete or Done => '\0',
        _ => (char)('1' + index),
    };

    public bool Covers(Vector2 screenPoint) => Panel.Contains(screenPoint);

    /// <summary>The key under a screen point, or -1.</summary>
    public int KeyAt(Vector2 screenPoint)
    {
        for (var i = 0; i < KeyCount; i++)
            if (Key(i).Contains(screenPoint))
                return i;
        return -1;
    }
}
