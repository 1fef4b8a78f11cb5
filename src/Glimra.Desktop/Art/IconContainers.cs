using System.Buffers.Binary;

namespace Glimra.Desktop.Art;

/// <summary>The icon files Windows and macOS read, holding the painted PNGs as they are (both formats take PNG
/// entries): an <c>.ico</c> for the Windows executable, an <c>.icns</c> for the macOS application bundle.</summary>
public static class IconContainers
{
    // The icns entry type of each size macOS reads as PNG.
    private static readonly Dictionary<int, string> IcnsTypes = new()
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09",
    };

    /// <summary>An .ico of the PNGs by size; sizes above 256, which the format cannot state, are left out.</summary>
    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var entries = pngs.Where(p => p.Key <= 256).OrderBy(p => p.Key).ToList();
        using var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)entries.Count);
        var offset = 6 + 16 * entries.Count;
        foreach (var (size, png) in entries)
        {
            w.Write((byte)(size % 256));
            w.Write((byte)(size % 256));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in entries) w.Write(png);
        return s.ToArray();
    }

    /// <summary>An .icns of the PNGs of the sizes it has a type for.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var entries = pngs.Where(p => IcnsTypes.ContainsKey(p.Key)).OrderBy(p => p.Key).ToList();
        var length = 8 + entries.Sum(e => 8 + e.Value.Length);
        var bytes = new byte[length];
        var at = 0;
        void Header(string type, int size)
        {
            System.Text.Encoding.ASCII.GetBytes(type, bytes.AsSpan(at, 4));
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4, 4), size);
            at += 8;
        }
        Header("icns", length);
        foreach (var (size, png) in entries)
        {
            Header(IcnsTypes[size], 8 + png.Length);
            png.CopyTo(bytes, at);
            at += png.Length;
        }
        return bytes;
    }
}
