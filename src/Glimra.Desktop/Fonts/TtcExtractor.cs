using System.Buffers.Binary;

namespace Glimra.Desktop.Fonts;

/// <summary>
/// Turns one face of a TrueType collection (.ttc) into a standalone .ttf image: raylib's loader reads
/// only the first font of a plain file, and returns its tiny built-in font for a collection.
/// </summary>
public static class TtcExtractor
{
    /// <summary>True when <paramref name="data"/> is a collection ("ttcf").</summary>
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    /// <summary>The bytes of face <paramref name="index"/> as a standalone font file.
    /// Throws <see cref="InvalidDataException"/> for a damaged file.</summary>
    public static byte[] Extract(ReadOnlySpan<byte> ttc, int index = 0)
    {
        if (!IsCollection(ttc)) throw new InvalidDataException("not a TrueType collection");
        var count = BinaryPrimitives.ReadUInt32BigEndian(ttc[8..]);
        if (index < 0 || index >= count || 12 + 4 * (index + 1) > ttc.Length) throw new InvalidDataException($"collection has no face {index}");
        var start = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc[(12 + 4 * index)..]);
        if (start < 0 || start + 12 > ttc.Length) throw new InvalidDataException("face offset outside the file");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(ttc[(start + 4)..]);
        var dirLength = 12 + 16 * tables;
        if (start + dirLength > ttc.Length) throw new InvalidDataException("table directory outside the file");

        var size = dirLength;
        for (var t = 0; t < tables; t++)
        {
            var rec = ttc.Slice(start + 12 + 16 * t, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if ((long)offset + length > ttc.Length) throw new InvalidDataException("table outside the file");
            size += Align4((int)length);
        }

        var output = new byte[size];
        ttc.Slice(start, dirLength).CopyTo(output);
        var at = dirLength;
        for (var t = 0; t < tables; t++)
        {
            var rec = output.AsSpan(12 + 16 * t, 16);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            ttc.Slice(offset, length).CopyTo(output.AsSpan(at));
            // Table offsets were relative to the collection; they now point into the new file.
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)at);
            at += Align4(length);
        }
        return output;
    }

    private static int Align4(int n) => (n + 3) & ~3;
}
