/*
 * Exports the application icon into a temporary folder, then walks the ICO and ICNS files by their
 * own size and offset fields. Each picture found goes through PngWidth, which checks that it is a
 * square PNG and returns its width for comparison with the size its container names. A second test
 * makes the export fail and expects exit code 1 with a message.
 */
using System.Buffers.Binary;
using System.Text;
using Glimra.Desktop.Art;

namespace Glimra.Desktop.Tests.Art;

/// <summary>The icon files the packages carry: every entry a PNG of the size its container claims.</summary>
public sealed class IconExportTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-icon-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void The_ico_and_icns_hold_the_painted_pngs_at_the_sizes_they_name()
    {
        Assert.True(IconExport.TryRun(["--render-icon", _dir.FullName], TextWriter.Null, TextWriter.Null, out var code));
        Assert.Equal(0, code);

        var ico = File.ReadAllBytes(Path.Combine(_dir.FullName, "glimra.ico"));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var icoSizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            // The width is a single byte, so 256 is stored as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(size, PngWidth(ico.AsSpan(offset, length)));
            icoSizes.Add(size);
        }
        Assert.Equal(AppIcon.Sizes.Where(s => s <= 256), icoSizes);

        var icns = File.ReadAllBytes(Path.Combine(_dir.FullName, "glimra.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, int>();
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A block's length includes its own 8-byte header, so the PNG is 8 bytes shorter,
            // while adding the full length reaches the next block.
            types[Encoding.ASCII.GetString(icns, at, 4)] = PngWidth(icns.AsSpan(at + 8, length - 8));
            at += length;
        }
        Assert.Equal(new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 }, types);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported()
    {
        var file = Path.Combine(_dir.FullName, "a-file");
        // A file already holds this name, so no folder can be made there.
        File.WriteAllText(file, "");
        var error = new StringWriter();
        Assert.True(IconExport.TryRun(["--render-icon", file], TextWriter.Null, error, out var code));
        Assert.Equal(1, code);
        Assert.Contains("could not be written", error.ToString());
    }

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static int PngWidth(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(PngSignature), "not a PNG");
        // Width and height are big-endian at bytes 16 and 20, in the header chunk after the
        // signature.
        Assert.Equal(BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
        return BinaryPrimitives.ReadInt32BigEndian(png[16..]);
    }
}
