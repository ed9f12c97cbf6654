namespace Tarmac.Desktop.Ui;

/// <summary>
/// A texture's smaller levels made on the processor, so a worker can make them: each level is the 2×2 box average
/// of the one above (the filter GL's own mipmap generation uses), down to 1×1, stored one after the other as
/// raylib uploads them. The software GL took 10–30 ms a sprite to make them on the main thread.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a <paramref name="width"/>×<paramref name="height"/> texture has, its own included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1)
            levels++;
        return levels;
    }

    /// <summary><paramref name="rgba"/> (premultiplied, 4 bytes a pixel) followed by all its smaller levels.</summary>
    public static byte[] Append(byte[] rgba, int width, int height)
    {
        var total = 0;
        for (int w = width, h = height, i = 0; i < Levels(width, height); i++, w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1))
            total += w * h * 4;
        var chain = new byte[total];
        rgba.AsSpan(0, width * height * 4).CopyTo(chain);
        var from = 0;
        var to = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var nw = Math.Max(w / 2, 1);
            var nh = Math.Max(h / 2, 1);
            for (var y = 0; y < nh; y++)
            {
                var row0 = from + Math.Min(2 * y, h - 1) * w * 4;
                var row1 = from + Math.Min(2 * y + 1, h - 1) * w * 4;
                for (var x = 0; x < nw; x++)
                {
                    var c0 = Math.Min(2 * x, w - 1) * 4;
                    var c1 = Math.Min(2 * x + 1, w - 1) * 4;
                    for (var k = 0; k < 4; k++)
                        chain[to + k] = (byte)((chain[row0 + c0 + k] + chain[row0 + c1 + k] + chain[row1 + c0 + k] + chain[row1 + c1 + k] + 2) >> 2);
                    to += 4;
                }
            }
            from += w * h * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }
}
