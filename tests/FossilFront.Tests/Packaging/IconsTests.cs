/*
 * Builds the .ico and .icns files from the repository's source PNG, then walks each container by
 * its own binary layout instead of trusting the builder. Every picture found is cut out as a
 * separate file and passed to AssertPicture, which decodes it and samples two pixels. The sizes
 * gathered on the way are compared with a fixed list at the end, so a missing size fails as surely
 * as a broken picture.
 */
using System.Buffers.Binary;
using FossilFront.Build;

namespace FossilFront.Tests.Packaging;

/// <summary>The packages' icons, made from the icon PNG the packages carry: every size, each a whole PNG of that size.</summary>
public sealed class IconsTests
{
    private static readonly byte[] Source = File.ReadAllBytes(Path.Combine(Root(), "packaging", "fossil-front.png"));

    [Fact]
    public void The_ico_holds_every_size_from_16_to_256()
    {
        var ico = Icons.Ico(Source);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header in 16-byte entries, so entry 2 starts at 6 +
            // 32 = 38. Width and height take one byte each, and 0 stands for 256.
            var entry = ico.AsSpan(6 + 16 * i);
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(size, entry[1] == 0 ? 256 : entry[1]);
            AssertPicture(ico.AsSpan(offset, length).ToArray(), size);
            sizes.Add(size);
        }
        Assert.Equal([16, 20, 24, 32, 40, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void The_icns_holds_every_size_from_16_to_1024()
    {
        var icns = Icons.Icns(Source);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sizes = new SortedSet<int>();
        // Blocks start after the 8-byte file header. A block's length counts its own 8-byte
        // header, so the picture is length - 8 bytes and adding length lands on the next block.
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // Single fails on a type the builder's table lacks or lists twice.
            var size = Icons.IcnsImages.Single(i => i.type == type).size;
            AssertPicture(icns.AsSpan(at + 8, length - 8).ToArray(), size);
            sizes.Add(size);
            at += length;
        }
        Assert.Equal([16, 32, 64, 128, 256, 512, 1024], sizes);
    }

    /// <summary>A PNG of the size asked whose middle is the opaque disc and whose corner stays clear, as in the source.</summary>
    private static void AssertPicture(byte[] file, int size)
    {
        var png = Png.Read(file);
        Assert.Equal((size, size), (png.Width, png.Height));
        // Four bytes a pixel with alpha last: at size 16 the middle pixel is 8 * 16 + 8 = 136, its
        // alpha byte 136 * 4 + 3 = 547.
        Assert.Equal(255, png.Rgba[((size / 2) * size + size / 2) * 4 + 3]);
        Assert.Equal(0, png.Rgba[3]);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the one holding the solution file, so the tests
    /// don't depend on the working directory.
    /// </summary>
    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FossilFront.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the checkout was not found above " + AppContext.BaseDirectory);
    }
}
