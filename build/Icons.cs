using System.Buffers.Binary;

namespace FossilFront.Build;

/// <summary>
/// The icon in the forms Windows and macOS want, both made from the one 256 x 256 PNG: an .ico and an
/// .icns each holding that PNG as it is (both formats take PNG data for that size).
/// </summary>
public static class Icons
{
    public static byte[] Ico(byte[] png)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0); // reserved
        writer.Write((ushort)1); // an icon
        writer.Write((ushort)1); // one image
        writer.Write((byte)0);   // width 256
        writer.Write((byte)0);   // height 256
        writer.Write((byte)0);   // no palette
        writer.Write((byte)0);
        writer.Write((ushort)1); // planes
        writer.Write((ushort)32); // bits per pixel
        writer.Write(png.Length);
        writer.Write(6 + 16);    // the image follows the header and the one entry
        writer.Write(png);
        writer.Flush();
        return stream.ToArray();
    }

    public static byte[] Icns(byte[] png)
    {
        // 'ic08' is the 256 x 256 image; every length is big-endian and counts its own header.
        var icns = new byte[8 + 8 + png.Length];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), icns.Length);
        "ic08"u8.CopyTo(icns.AsSpan(8));
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(12), 8 + png.Length);
        png.CopyTo(icns.AsSpan(16));
        return icns;
    }
}
