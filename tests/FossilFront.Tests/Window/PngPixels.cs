/*
 * Turns a saved screenshot into plain RGBA bytes and measures them, so that tests can tell a blank
 * frame from a picture and compare two frames. Read walks the file's chunks, joins the compressed
 * pieces, inflates them and hands the result to Unfilter, which rebuilds the rows from the top
 * down with Paeth's help. The measuring methods then work on Rgba alone, which holds four channels
 * whichever colour type the file had.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace FossilFront.Tests.Window;

/// <summary>
/// The pixels of a PNG file as the window saves them (8 bits a channel, RGB or RGBA, not
/// interlaced), read with nothing but the standard library: the chunks, the compressed stream and the
/// five row filters.
/// </summary>
internal sealed class PngPixels
{
    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Four bytes a pixel, row after row from the top.</summary>
    public byte[] Rgba { get; }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length; the checksum is skipped unread.
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read") };
            }
            else if (type == "IDAT") packed.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        // The IDAT chunks together form one zlib stream, so inflating waits until all are joined;
        // without the rewind it would start at the end and read nothing.
        packed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngPixels(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each packed row is one filter byte followed by stride bytes of data.
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The filters take the row above the first as zeros.
            var above = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from the decoded rows, not from line, and left is the same
                // channel one pixel back.
                int left = i >= channels ? row[i - channels] : 0, up = above[i], corner = i >= channels ? above[i - channels] : 0;
                // The sum wraps at 256, as the format requires: 100 with a left of 200 gives 300,
                // stored as 44.
                row[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                });
            }
        }
        if (channels == 4) return rows;
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * 3];
            rgba[p * 4 + 1] = rows[p * 3 + 1];
            rgba[p * 4 + 2] = rows[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c: for 10, 20 and 12 that is 18, so 20 wins. Ties
        // must go to a, then b, or the decoded bytes drift.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The spread of brightness over the picture (0 for a single flat colour).</summary>
    public double BrightnessSpread()
    {
        double sum = 0, squares = 0;
        var count = Width * Height;
        for (var p = 0; p < count; p++)
        {
            var y = 0.299 * Rgba[p * 4] + 0.587 * Rgba[p * 4 + 1] + 0.114 * Rgba[p * 4 + 2];
            sum += y;
            squares += y * y;
        }
        var mean = sum / count;
        // The standard deviation: half black, half white gives 127.5. Rounding can push a flat
        // picture's variance just below zero, which Max keeps from becoming NaN.
        return Math.Sqrt(Math.Max(0, squares / count - mean * mean));
    }

    /// <summary>The mean difference per colour channel between two pictures of the same size, 0 to 255.</summary>
    public double MeanDifference(PngPixels other) => MeanDifference(other, 0, Height);

    /// <summary>The mean difference per colour channel over the rows <paramref name="fromRow"/> (counted from the top) to <paramref name="toRow"/>, not included.</summary>
    public double MeanDifference(PngPixels other, int fromRow, int toRow)
    {
        // Pictures of different sizes count as wholly different.
        if (other.Width != Width || other.Height != Height) return 255;
        fromRow = Math.Clamp(fromRow, 0, Height);
        toRow = Math.Clamp(toRow, fromRow, Height);
        // An empty or reversed range ends here, before the division by its row count.
        if (toRow == fromRow) return 0;
        long total = 0;
        for (var i = fromRow * Width * 4; i < toRow * Width * 4; i++)
            if (i % 4 != 3) total += Math.Abs(Rgba[i] - other.Rgba[i]);
        // Alpha is left out of the total, hence three channels a pixel.
        return total / ((toRow - fromRow) * Width * 3.0);
    }
}
