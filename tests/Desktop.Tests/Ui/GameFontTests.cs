using Tarmac.Desktop.Ui;

namespace Tarmac.Desktop.Tests.Ui;

/// <summary>
/// The font's two atlases (printable ASCII at start, Latin-1's upper half on first use) must hold exactly the glyphs
/// one atlas of the whole set held: same metrics, same bitmaps' sizes, every character in one of them.
/// </summary>
public class GameFontTests
{
    private static string FontPath(string file) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file);

    [Theory]
    [InlineData("DejaVuSans-Bold.ttf")]
    [InlineData("DejaVuSans.ttf")]
    public void The_two_atlases_hold_the_glyphs_of_one_atlas_of_the_whole_set(string file)
    {
        var whole = GameFont.Rasterise(FontPath(file), GameFont.BasicFirst, 256 - GameFont.BasicFirst)!.Value;
        var basic = GameFont.Rasterise(FontPath(file), GameFont.BasicFirst, GameFont.BasicCount)!.Value;
        var upper = GameFont.Rasterise(FontPath(file), GameFont.UpperFirst, GameFont.UpperCount)!.Value;
        try
        {
            var compared = 0;
            for (var i = 0; i < whole.Count; i++)
            {
                var expected = whole.GlyphAt(i);
                var c = expected.Value;
                if (GameFont.Shown((char)c) != c)
                    continue;
                var (part, index) = c >= GameFont.UpperFirst ? (upper, c - GameFont.UpperFirst) : (basic, c - GameFont.BasicFirst);
                var actual = part.GlyphAt(index);
                Assert.Equal(c, actual.Value);
                Assert.Equal((expected.AdvanceX, expected.OffsetX, expected.OffsetY), (actual.AdvanceX, actual.OffsetX, actual.OffsetY));
                Assert.Equal((whole.RecAt(i).Width, whole.RecAt(i).Height), (part.RecAt(index).Width, part.RecAt(index).Height));
                compared++;
            }
            Assert.Equal(GameFont.BasicCount + GameFont.UpperCount, compared);
            // The point of the split: the atlas made at start is at most half the one of the whole set.
            Assert.True(basic.Atlas.Width * basic.Atlas.Height * 2 <= whole.Atlas.Width * whole.Atlas.Height,
                $"{basic.Atlas.Width}x{basic.Atlas.Height} against {whole.Atlas.Width}x{whole.Atlas.Height}");
        }
        finally
        {
            whole.Free();
            basic.Free();
            upper.Free();
        }
    }

    [Theory]
    [InlineData('A', 'A')]
    [InlineData('~', '~')]
    [InlineData('é', 'é')]
    [InlineData('ÿ', 'ÿ')]
    [InlineData('\u007f', '?')]
    [InlineData('\u0085', '?')]
    [InlineData('\t', '?')]
    [InlineData('€', '?')]
    public void Characters_outside_both_atlases_show_as_a_question_mark(char c, char shown) => Assert.Equal(shown, GameFont.Shown(c));
}
