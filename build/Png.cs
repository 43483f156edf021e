using System.Buffers.Binary;
using System.IO.Compression;

namespace FossilFront.Build;

/// <summary>
/// Just enough PNG for the icons: reads an 8-bit RGB or RGBA picture (not interlaced), scales it and
/// writes it back as 8-bit RGBA.
/// </summary>
public sealed class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels, row by row from the top, four bytes each (red, green, blue, alpha; not premultiplied).</summary>
    public byte[] Rgba { get; }

    public static Png Read(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = Signature.Length; at + 12 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var (depth, colour, interlace) = (data[8], data[9], data[12]);
                channels = colour switch { 6 => 4, 2 => 3, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                    throw new InvalidDataException("the icon must be an 8-bit RGB or RGBA PNG, not interlaced");
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("the PNG has no picture header");

        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var raw = inflated.ToArray();
        var stride = width * channels;
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("the PNG's picture data is cut short");

        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0, up = above[i], corner = i >= channels ? above[i - channels] : 0;
                row[i] = (byte)(source[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
                });
            }
        }
        if (channels == 4) return new Png(width, height, pixels);
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            pixels.AsSpan(p * 3, 3).CopyTo(rgba.AsSpan(p * 4));
            rgba[p * 4 + 3] = 255;
        }
        return new Png(width, height, rgba);
    }

    private static int Paeth(int left, int up, int corner)
    {
        var guess = left + up - corner;
        int toLeft = Math.Abs(guess - left), toUp = Math.Abs(guess - up), toCorner = Math.Abs(guess - corner);
        return toLeft <= toUp && toLeft <= toCorner ? left : toUp <= toCorner ? up : corner;
    }

    /// <summary>
    /// The picture at <paramref name="size"/> x <paramref name="size"/>: smaller by averaging the pixels
    /// each new one covers, larger by blending the nearest four; colours are weighted by their alpha, so
    /// the transparent edge does not darken the disc's rim.
    /// </summary>
    public Png Scaled(int size)
    {
        var columns = Weights(Width, size);
        var rows = Weights(Height, size);
        // Premultiplied, one row of the source at a time scaled across, then the rows blended down.
        var across = new float[Height * size * 4];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < size; x++)
                foreach (var (from, weight) in columns[x])
                {
                    var p = (y * Width + from) * 4;
                    var alpha = Rgba[p + 3] / 255f;
                    var q = (y * size + x) * 4;
                    for (var c = 0; c < 3; c++) across[q + c] += weight * Rgba[p + c] * alpha;
                    across[q + 3] += weight * alpha;
                }
        var result = new byte[size * size * 4];
        Span<float> sum = stackalloc float[4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                sum.Clear();
                foreach (var (from, weight) in rows[y])
                    for (var c = 0; c < 4; c++) sum[c] += weight * across[(from * size + x) * 4 + c];
                var q = (y * size + x) * 4;
                var a = Math.Clamp(sum[3], 0, 1);
                for (var c = 0; c < 3; c++) result[q + c] = a > 0 ? (byte)Math.Clamp(MathF.Round(sum[c] / a), 0, 255) : (byte)0;
                result[q + 3] = (byte)MathF.Round(a * 255);
            }
        return new Png(size, size, result);
    }

    /// <summary>For each new pixel along one axis, the old pixels it takes and their weights (summing to 1).</summary>
    private static List<(int from, float weight)>[] Weights(int from, int to)
    {
        var scale = (double)from / to;
        var weights = new List<(int, float)>[to];
        for (var j = 0; j < to; j++)
        {
            var list = new List<(int, float)>();
            if (scale >= 1)
            {
                // The span [j, j + 1) of the new pixel covers the old pixels [start, end) in part or whole.
                double start = j * scale, end = (j + 1) * scale;
                for (var i = (int)Math.Floor(start); i < Math.Min(from, (int)Math.Ceiling(end)); i++)
                    list.Add((i, (float)((Math.Min(end, i + 1) - Math.Max(start, i)) / scale)));
            }
            else
            {
                var centre = Math.Clamp((j + 0.5) * scale - 0.5, 0, from - 1);
                var low = (int)Math.Floor(centre);
                var high = Math.Min(low + 1, from - 1);
                var share = (float)(centre - low);
                list.Add((low, 1 - share));
                if (high != low) list.Add((high, share));
            }
            weights[j] = list;
        }
        return weights;
    }

    public byte[] Write()
    {
        using var stream = new MemoryStream();
        stream.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        Chunk(stream, "IHDR", header);
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            for (var y = 0; y < Height; y++)
            {
                zlib.WriteByte(0); // the row as it is, unfiltered
                zlib.Write(Rgba, y * Width * 4, Width * 4);
            }
        Chunk(stream, "IDAT", packed.ToArray());
        Chunk(stream, "IEND", []);
        return stream.ToArray();
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        stream.Write(number);
        var named = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(named);
        stream.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, ~Crc(Crc(uint.MaxValue, named), data));
        stream.Write(number);
    }

    /// <summary>The chunk's check sum (CRC-32, the polynomial reversed), carried on from <paramref name="crc"/>.</summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
