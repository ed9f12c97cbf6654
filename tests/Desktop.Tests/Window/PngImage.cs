/*
 * Decodes a PNG file into four bytes a pixel, so that tests can ask about the colours in a
 * screenshot. Load walks the chunks, takes the size and format from IHDR, joins the IDAT bodies
 * and inflates them as one stream. Unfilter then undoes the prediction row by row and adds an
 * opaque alpha where the file has none. The indexer reads the finished pixels, and Count and
 * DistinctColours go through it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>Just enough PNG to read back a screenshot: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Four bytes a pixel in R, G, B, A order, rows from the top with no padding: Width * Height *
    /// 4 bytes.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y), y counted from the top row.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // In an image 540 wide, pixel (2, 1) starts at (540 + 2) * 4 = 2168. Callers keep x
            // below Width, since a larger x lands in the next row.
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    /// <summary>Colours in a sparse grid of the image, to 4 bits a channel: a blank or single-colour frame has one or two.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += 7)
            for (var x = 0; x < Width; x += 7)
            {
                var (r, g, b, _) = this[x, y];
                // The top four bits of each channel are packed into one int, so (0xD9, 0x53, 0x4F)
                // becomes 0xD54 and slight shading does not count as a new colour.
                seen.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        return seen.Count;
    }

    /// <summary>Pixels in the box (x, y from the top-left, in pixels) that pass <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int width, int height, Func<byte, byte, byte, bool> test)
    {
        var n = 0;
        // The box is clipped to the image: y0 = -5 with height 20 covers rows 0 to 14, and a box
        // wholly outside counts 0.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y0 + height); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x0 + width); x++)
            {
                var (r, g, b, _) = this[x, y];
                if (test(r, g, b))
                    n++;
            }
        return n;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = 8;
        while (at + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var depth = body[8];
                var colorType = body[9];
                // Colour type 2 is RGB and 6 is RGBA. Interlacing (byte 12) must be off because
                // Unfilter expects the rows in one pass from top to bottom.
                if (depth != 8 || (colorType != 2 && colorType != 6) || body[12] != 0)
                    throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colorType}, interlace {body[12]}.");
                channels = colorType == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be cut between IDAT chunks at any byte, so the pieces are
                // joined before any is inflated.
                compressed.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            // The 12 bytes are the length, the type and the trailing CRC, four each; a 13-byte
            // IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // The row above the first counts as zeros, which a new array already holds.
        var previous = new byte[stride];
        var current = new byte[stride];
        var output = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row has one filter byte before its pixels: at 540 RGB pixels the stride is 1620
            // and row 2 starts at 3242.
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Left comes from bytes of this row already restored, so i must run upwards. The
                // first pixel has no left neighbour and uses 0. Sums below wrap at 256, as the
                // format requires: 250 + 10 gives 4.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                current[i] = filter switch
                {
                    0 => current[i],
                    1 => (byte)(current[i] + left),
                    2 => (byte)(current[i] + up),
                    3 => (byte)(current[i] + (left + up) / 2),
                    4 => (byte)(current[i] + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                output[o] = current[x * channels];
                output[o + 1] = current[x * channels + 1];
                output[o + 2] = current[x * channels + 2];
                output[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 50, 80 and 60 the
        // estimate is 70, the distances are 20, 10 and 10, and b (80) wins.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
