/*
 * Decodes a PNG screenshot into RGBA bytes and answers questions about its pixels. Load walks the
 * file's chunks, takes the size and format from IHDR, joins and inflates the IDAT data, and hands
 * the result to Unfilter, which rebuilds the rows. The indexer reads the finished array, and Count
 * and PixelsInsideRamps go through the indexer. Formats outside the supported ones throw
 * NotSupportedException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Whirlaxe.Desktop.Tests;

/// <summary>Reads the 8-bit RGB and RGBA PNGs the window writes, enough to check pixels.</summary>
public sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y), y from the top as in the file.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Four bytes a pixel, row after row: in an image 10 wide, (3, 2) starts at (2 * 10 +
            // 3) * 4 = 92. Alpha is stored but not returned.
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>The whole image as a region.</summary>
    public PixelRegion Bounds => new(0, 0, Width - 1, Height - 1);

    /// <summary>How many pixels of <paramref name="region"/> match.</summary>
    public int Count(PixelRegion region, Func<(byte R, byte G, byte B), bool> matches)
    {
        int count = 0;
        for (int y = region.Top; y <= region.Bottom; y++)
            for (int x = region.Left; x <= region.Right; x++)
                if (matches(this[x, y]))
                    count++;
        return count;
    }

    /// <summary>Pixels along rows that sit in a steep ramp: each neighbour more than 20 away in one channel, one above and one below.</summary>
    public int PixelsInsideRamps(int top, int bottom)
    {
        // The first and last columns are left out because they lack a neighbour on one side.
        int count = 0;
        for (int y = top; y <= bottom; y++)
            for (int x = 1; x < Width - 1; x++)
                if (InsideRamp(this[x - 1, y].R, this[x, y].R, this[x + 1, y].R)
                    || InsideRamp(this[x - 1, y].G, this[x, y].G, this[x + 1, y].G)
                    || InsideRamp(this[x - 1, y].B, this[x, y].B, this[x + 1, y].B))
                    count++;
        return count;
    }

    /// <summary>
    /// 200, 120, 40 counts, as both steps are 80 the same way. 200, 200, 40 is a hard edge and
    /// doesn't, nor does 40, 200, 40, which turns back.
    /// </summary>
    private static bool InsideRamp(int left, int middle, int right) =>
        (left - middle > 20 && middle - right > 20) || (middle - left > 20 && right - middle > 20);

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // The first chunk follows the 8-byte PNG signature.
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of IHDR is the bit depth and byte 12 the interlace method; Unfilter
                // relies on whole bytes and rows in order.
                if (data[8] != 8 || data[12] != 0)
                    throw new NotSupportedException("Only 8-bit, non-interlaced PNGs are read.");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"PNG colour type {data[9]}.") };
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                compressed.Write(data);
            }
            // Length, type and checksum take 4 bytes each around the data; the checksum is not
            // compared.
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is a filter byte followed by stride bytes: 10 RGB pixels give a stride of 30,
    /// so row 2 starts at 62.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Starts as zeros, which is what the filters expect above the first row.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Bytes left of i are already restored in current, so the loop must run from left
                // to right. The first pixel has 0 on its left.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the sum modulo 256, as PNG filters need: 200 + 100 becomes 44.
                current[i] = (byte)(current[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new NotSupportedException($"PNG filter {filter}."),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b − c, with ties going to a, then b. For 10, 20, 10 the
    /// estimate is 20, so b is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
