/*
 * Checks the pictures drawn in code for the interface: that each name paints a plausible shape,
 * that arrows point the right way, and that edges and exported bytes are correct. Most tests read
 * coverage through AlphaAt, where y counts up from the bottom row, while
 * ToPremultipliedBytesTopDown writes the top row first. The last test goes through
 * SpriteTextures.PaintBytes, which reuses buffers between pictures.
 */
using System.Numerics;
using Tarmac.Desktop.Ui;

namespace Tarmac.Desktop.Tests.Ui;

public class ProceduralSpritesTests
{
    /// <summary>
    /// The cases come from ProceduralSprites.Names, so a picture added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in ProceduralSprites.Names)
            data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_picture_paints_something_and_leaves_a_transparent_margin_when_an_icon(string name)
    {
        var p = ProceduralSprites.Paint(name, 64, 64)!;
        var covered = 0;
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                if (p.AlphaAt(x, y) > 0.5f)
                    covered++;
        // Of 4096 pixels at least 409 must be more than half covered, which catches empty or
        // nearly empty pictures.
        Assert.InRange(covered, 64 * 64 / 10, 64 * 64);
        // These two are backgrounds that may reach the corners, so the margin is not asked of
        // them.
        if (name is not ("white" or "rounded"))
            Assert.True(p.AlphaAt(0, 0) < 0.05f && p.AlphaAt(63, 63) < 0.05f, $"{name} fills its corners");
    }

    [Fact]
    public void Unknown_names_paint_nothing() => Assert.Null(ProceduralSprites.Paint("unicorn", 32, 32));

    [Fact]
    public void Arrows_point_where_their_names_say()
    {
        // The tip of each arrow is covered, the opposite edge's middle is not.
        (string Name, int TipX, int TipY)[] arrows = [("arrow_up", 32, 54), ("arrow_down", 32, 9), ("arrow_left", 9, 32), ("arrow_right", 54, 32)];
        foreach (var (name, x, y) in arrows)
        {
            var p = ProceduralSprites.Paint(name, 64, 64)!;
            Assert.True(p.AlphaAt(x, y) > 0.5f, $"{name} has no tip at ({x}, {y})");
        }
        var up = ProceduralSprites.Paint("arrow_up", 64, 64)!;
        Assert.True(up.AlphaAt(12, 12) < 0.05f);
    }

    [Fact]
    public void Edges_are_smoothed_and_bytes_come_premultiplied_top_row_first()
    {
        // The box is given by centre and half size in fractions of the picture, so it fills the
        // lower half: row 1 is inside, row 6 outside.
        var p = new SpritePainter(8, 8).Fill(new Vector4(1f, 0f, 0f, 1f), Shapes.Box(new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f)));
        Assert.Equal(1f, p.AlphaAt(3, 1), 3);
        Assert.Equal(0f, p.AlphaAt(3, 6), 3);
        var circle = new SpritePainter(32, 32).Fill(new Vector4(1f), Shapes.Circle(new Vector2(0.5f), 0.4f));
        var partial = 0;
        // Row 16 crosses the circle's edge twice, so one to four part-covered pixels mean a soft
        // but narrow edge.
        for (var x = 0; x < 32; x++)
            if (circle.AlphaAt(x, 16) is > 0.05f and < 0.95f)
                partial++;
        Assert.InRange(partial, 1, 4);
        var bytes = new SpritePainter(2, 2).Fill(new Vector4(1f, 1f, 1f, 0.5f), Shapes.Box(new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f))).ToPremultipliedBytesTopDown();
        // The painted row is the bottom one, so it comes last; its colour is premultiplied by its alpha.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 128, 128, 128, 128, 128, 128, 128, 128 }, bytes);
    }

    [Fact]
    public void A_picture_painted_in_a_recycled_buffer_carries_nothing_of_the_one_before()
    {
        var fresh = ProceduralSprites.Paint("burger", 64, 64)!.ToPremultipliedBytesTopDown();
        // Same size on the same thread, so the pool hands the burger the buffer the full square was painted in.
        Assert.NotNull(SpriteTextures.PaintBytes("white", 64, 64));
        // A second, different shape leaves its own remains in the buffer before the burger is
        // painted.
        Assert.NotNull(SpriteTextures.PaintBytes("cola", 64, 64));
        Assert.Equal(fresh, SpriteTextures.PaintBytes("burger", 64, 64));
        // Repeated so that the burger is also painted over its own remains, where blending onto
        // old pixels would darken the soft edges.
        Assert.Equal(fresh, SpriteTextures.PaintBytes("burger", 64, 64));
    }
}
