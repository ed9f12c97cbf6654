using Tarmac.Desktop.Ui;

namespace Tarmac.Desktop.Tests.Ui;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(128, 128, 8)]
    [InlineData(64, 16, 7)]
    [InlineData(4, 32, 6)]
    public void Every_level_down_to_one_pixel_is_there_in_the_sizes_raylib_uploads(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        // raylib walks the levels halving each side, never below 1: the bytes must end exactly there.
        var expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1))
            expected += w * h * 4;
        var level0 = new byte[width * height * 4];
        Assert.Equal(expected, MipChain.Append(level0, width, height).Length);
    }

    [Fact]
    public void Each_level_is_the_box_average_of_the_one_above_and_the_picture_itself_is_kept()
    {
        // 4×2, premultiplied: a left half of two shades, a right half of transparent black and opaque white.
        byte[] picture =
        [
            10, 20, 30, 255, 30, 40, 50, 255, 0, 0, 0, 0, 255, 255, 255, 255,
            50, 60, 70, 255, 70, 80, 90, 255, 0, 0, 0, 0, 255, 255, 255, 255,
        ];
        var chain = MipChain.Append(picture, 4, 2);

        Assert.Equal(picture, chain[..32]);
        // 2×1: the averages of each 2×2 block, rounded.
        Assert.Equal(new byte[] { 40, 50, 60, 255, 128, 128, 128, 128 }, chain[32..40]);
        // 1×1: the one-row level averages its two pixels.
        Assert.Equal(new byte[] { 84, 89, 94, 192 }, chain[40..44]);
        Assert.Equal(44, chain.Length);
    }
}
