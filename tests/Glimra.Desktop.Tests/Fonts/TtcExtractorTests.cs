/*
 * Tests that TtcExtractor turns one face of a TrueType collection into a font file of its own.
 * Collection builds a tiny collection in memory, Extract takes a face out of it, and ReadTables
 * reads the result back through its own table directory. Each table's content names its face and
 * tag, so a wrong offset or a mix-up of faces shows as wrong text.
 */
using System.Buffers.Binary;
using System.Text;
using Glimra.Desktop.Fonts;

namespace Glimra.Desktop.Tests.Fonts;

public class TtcExtractorTests
{
    // A collection of two faces; each table's bytes spell which face and table they belong to.
    private static byte[] Collection(out int[] faceOffsets)
    {
        string[][] faces = [["cmap", "glyf"], ["cmap", "head", "name"]];
        var data = new List<byte>();
        data.AddRange("ttcf"u8.ToArray());
        // Version 2.0 followed by the number of faces, 2, both big-endian.
        data.AddRange([0, 2, 0, 0, 0, 0, 0, 2]);
        var offsetAt = data.Count;
        // Room for the two face offsets, which are filled in at the end once they are known.
        data.AddRange(new byte[8]);
        faceOffsets = new int[2];
        var tables = new List<(int RecordAt, byte[] Bytes)>();
        for (var f = 0; f < faces.Length; f++)
        {
            faceOffsets[f] = data.Count;
            var head = new byte[12];
            BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4), (ushort)faces[f].Length);
            data.AddRange(head);
            foreach (var tag in faces[f])
            {
                // Remembers where the 16-byte record starts, because its offset and length fields,
                // at +8 and +12, can be written only when the table's place is known.
                tables.Add((data.Count, Encoding.ASCII.GetBytes($"face{f}-{tag}!")));
                var rec = new byte[16];
                Encoding.ASCII.GetBytes(tag).CopyTo(rec, 0);
                data.AddRange(rec);
            }
        }
        var bytes = data.ToArray();
        var all = new List<byte>(bytes);
        foreach (var (recordAt, content) in tables)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(recordAt + 8), (uint)all.Count);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(recordAt + 12), (uint)content.Length);
            all.AddRange(content);
            // A text such as "face0-cmap!" has 11 bytes, so with 3 more the tables lie 14 apart:
            // they start at 124, 138, 152, 166 and 180. Some are therefore not aligned to 4 bytes
            // here, while ReadTables demands alignment of the extracted font.
            all.AddRange(new byte[3]);
        }
        var result = all.ToArray();
        // The records were patched in bytes, not in all, so the finished headers are copied over
        // the blank ones.
        bytes.CopyTo(result, 0);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(offsetAt), (uint)faceOffsets[0]);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(offsetAt + 4), (uint)faceOffsets[1]);
        return result;
    }

    private static Dictionary<string, string> ReadTables(byte[] ttf)
    {
        var n = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        var result = new Dictionary<string, string>();
        for (var i = 0; i < n; i++)
        {
            var rec = ttf.AsSpan(12 + 16 * i, 16);
            var tag = Encoding.ASCII.GetString(rec[..4]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            Assert.Equal(0, offset % 4);
            result[tag] = Encoding.ASCII.GetString(ttf, offset, length);
        }
        return result;
    }

    [Theory]
    [InlineData(0, "cmap,glyf")]
    [InlineData(1, "cmap,head,name")]
    public void A_face_becomes_a_standalone_font_whose_tables_point_into_it(int face, string tags)
    {
        var ttc = Collection(out _);
        Assert.True(TtcExtractor.IsCollection(ttc));
        var ttf = TtcExtractor.Extract(ttc, face);
        Assert.False(TtcExtractor.IsCollection(ttf));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(ttf));
        var tables = ReadTables(ttf);
        Assert.Equal(tags.Split(','), tables.Keys);
        foreach (var (tag, content) in tables) Assert.Equal($"face{face}-{tag}!", content);
    }

    [Fact]
    public void Damaged_collections_are_refused()
    {
        var ttc = Collection(out _);
        Assert.Throws<InvalidDataException>(() => TtcExtractor.Extract(ttc, 2));
        // Face 0 starts at 20 and its two records end at 64, so 60 bytes cut off the second
        // record.
        Assert.Throws<InvalidDataException>(() => TtcExtractor.Extract(ttc.AsSpan(0, 60)));
        Assert.Throws<InvalidDataException>(() => TtcExtractor.Extract("OTTO0000000000"u8));
        // The collection is 194 bytes long and its last table starts at 180; cutting 12 leaves
        // only 2 of that table's 11 bytes.
        var cut = ttc.AsSpan(0, ttc.Length - 12).ToArray();
        Assert.Throws<InvalidDataException>(() => TtcExtractor.Extract(cut, 1));
    }
}
