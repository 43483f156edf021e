using System.Buffers.Binary;

namespace FossilFront.Build;

/// <summary>
/// The icon in the forms Windows and macOS want, made from the one 256 x 256 PNG: an .ico and an
/// .icns holding it at every size each system picks from (for menus, lists, the taskbar or the Dock,
/// on ordinary and high-density screens), each size a PNG of its own (both formats take PNG data).
/// </summary>
public static class Icons
{
    /// <summary>The sizes of the .ico, from the smallest list view to Explorer's largest tiles.</summary>
    public static readonly IReadOnlyList<int> IcoSizes = [16, 20, 24, 32, 40, 48, 64, 128, 256];

    /// <summary>
    /// The .icns's images: each type names one size (the "@2x" types are the next size up for
    /// high-density screens). Above 256 the picture is scaled up from the 256 PNG.
    /// </summary>
    public static readonly IReadOnlyList<(string type, int size)> IcnsImages =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    public static byte[] Ico(byte[] png)
    {
        var source = Png.Read(png);
        var images = IcoSizes.Select(size => Sized(source, png, size)).ToList();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0); // reserved
        writer.Write((ushort)1); // an icon
        writer.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count; // the images follow the header and the entries
        for (var i = 0; i < images.Count; i++)
        {
            var size = IcoSizes[i];
            writer.Write((byte)(size % 256)); // width and height, 0 meaning 256
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);   // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) writer.Write(image);
        writer.Flush();
        return stream.ToArray();
    }

    public static byte[] Icns(byte[] png)
    {
        var source = Png.Read(png);
        var images = IcnsImages.Select(i => (i.type, data: Sized(source, png, i.size))).ToList();
        // Every length is big-endian and counts its own 8-byte header.
        var icns = new byte[8 + images.Sum(i => 8 + i.data.Length)];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), icns.Length);
        var at = 8;
        foreach (var (type, data) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(icns.AsSpan(at));
            BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(icns.AsSpan(at + 8));
            at += 8 + data.Length;
        }
        return icns;
    }

    /// <summary>The PNG at <paramref name="size"/>: the file itself when it already has that size.</summary>
    private static byte[] Sized(Png source, byte[] file, int size) =>
        source.Width == size && source.Height == size ? file : source.Scaled(size).Write();
}
