/*
 * Turns a list of codepoints into glyph images, one packed atlas and the entries of _glyphs.
 * Assemble works in rounds: each codepoint is rasterised in the face Candidate names, and those
 * the face lacks go on to the next round. Pack then aligns the faces' baselines and builds the
 * atlas. Whitespace without an image gets a zero-size glyph that only advances, and what is still
 * left goes to AddNow or _missing.
 */
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Glimra.Desktop.Fonts;

public sealed unsafe partial class FontAtlas
{
    /// <summary>
    /// Its bottom edge serves as a face's baseline, since a digit stands on the line.
    /// </summary>
    private const int ReferenceCodepoint = '0';

    private void Assemble(List<LoadedFace> faces, int[] codepoints, bool upload)
    {
        var chosen = new List<(LoadedFace Face, GlyphInfo Info)>(codepoints.Length);
        var blanks = new List<(int Codepoint, float Advance)>();
        var loaded = new List<(IntPtr Glyphs, int Count)>();
        var baselines = new Dictionary<FontFace, int>();
        var pending = new List<int>(codepoints);
        // With one round per face, a codepoint meets each face at most once.
        for (var round = 0; round < faces.Count && pending.Count > 0; round++)
        {
            var groups = new Dictionary<LoadedFace, List<int>>();
            foreach (var cp in pending)
            {
                var face = Candidate(faces, cp, round);
                // Slot 0 of every list is the baseline probe, so results are read from index 1; a
                // '0' among the codepoints has its own later slot.
                if (!groups.TryGetValue(face, out var list)) groups[face] = list = [ReferenceCodepoint];
                list.Add(cp);
            }
            var results = new (LoadedFace Face, int[] Codepoints, IntPtr Glyphs)[groups.Count];
            var i = 0;
            foreach (var (face, list) in groups) results[i++] = (face, [.. list], IntPtr.Zero);
            // Rasterising is independent per face, so the faces run side by side.
            Parallel.For(0, results.Length, k =>
            {
                var r = results[k];
                fixed (int* cps = r.Codepoints)
                    results[k].Glyphs = (IntPtr)Raylib.LoadFontData(r.Face.Data, r.Face.Size, r.Face.PixelSize, cps, r.Codepoints.Length, FontType.Default);
            });
            var next = new List<int>();
            foreach (var (face, cps, ptr) in results)
            {
                if (ptr == IntPtr.Zero) { next.AddRange(cps.Skip(1)); continue; }
                loaded.Add((ptr, cps.Length));
                var glyphs = (GlyphInfo*)ptr;
                // An offset of 5 and a height of 20 give a baseline of 25. TryAdd keeps a face's
                // first measurement when later rounds use it again.
                if (glyphs[0].Image.Data != null && baselines.TryAdd(face.Face, glyphs[0].OffsetY + glyphs[0].Image.Height))
                    face.Baseline = baselines[face.Face];
                for (var k = 1; k < cps.Length; k++)
                {
                    var g = glyphs[k];
                    // An image without width counts as missing, except for the space.
                    if (g.Image.Data != null && (g.Image.Width > 0 || cps[k] == ' ')) chosen.Add((face, g));
                    else if (g.AdvanceX > 0 && Rune.IsWhiteSpace(new Rune(cps[k]))) blanks.Add((cps[k], g.AdvanceX));
                    else next.Add(cps[k]);
                }
            }
            pending = next;
        }
        // Spaces with no outline in any face still need their width.
        var space = chosen.FindIndex(c => c.Info.Value == ' ');
        var spaceAdvance = space >= 0 ? chosen[space].Info.AdvanceX : PixelSize / 3;
        // U+3000, the ideographic space, is a full em wide; others take the ordinary space's
        // advance.
        foreach (var cp in pending)
            if (Rune.IsWhiteSpace(new Rune(cp))) blanks.Add((cp, cp == 0x3000 ? PixelSize : spaceAdvance));
        pending.RemoveAll(cp => Rune.IsWhiteSpace(new Rune(cp)));
        _reference = baselines.TryGetValue(FontFace.DejaVu, out var b) ? b : baselines.Values.FirstOrDefault();
        Pack(chosen, baselines, upload);
        foreach (var (cp, advance) in blanks) _glyphs.TryAdd(cp, new Glyph(0, 0, 0, 0, 0, 0, advance));
        // Only after Pack: the GlyphInfo copies in chosen still point at the pixels freed here.
        foreach (var (ptr, count) in loaded) Raylib.UnloadFontData((GlyphInfo*)ptr, count);
        MakeBox();
        // What the game's faces lack comes from the font fontconfig chooses for it, or is missing.
        _faces.AddRange(faces);
        foreach (var cp in pending)
            if (!_onDemand || !AddNow(cp)) _missing.Add(cp);
        _faces.Clear();
    }

    private static LoadedFace Candidate(List<LoadedFace> faces, int codepoint, int round)
    {
        var primary = CodepointSet.PrimaryFace(codepoint);
        var start = faces.FindIndex(f => f.Face == primary);
        if (start < 0) start = 0;
        // With three faces and the primary at index 2, rounds 0, 1 and 2 try faces 2, 0 and 1.
        return faces[(start + round) % faces.Count];
    }

    private void Pack(List<(LoadedFace Face, GlyphInfo Info)> chosen, Dictionary<FontFace, int> baselines, bool upload)
    {
        if (chosen.Count == 0) return;
        // Faces put their baselines at different depths; every face is moved onto DejaVu's (or the first found).
        var reference = _reference;
        var n = chosen.Count;
        var infos = (GlyphInfo*)NativeMemory.Alloc((nuint)(n * sizeof(GlyphInfo)));
        var maxSize = PixelSize;
        for (var i = 0; i < n; i++)
        {
            var (face, info) = chosen[i];
            // With a reference of 25 and an own baseline of 22, the glyph moves down 3 pixels.
            if (baselines.TryGetValue(face.Face, out var own)) info.OffsetY += reference - own;
            infos[i] = info;
            maxSize = Math.Max(maxSize, face.PixelSize);
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(infos, &recs, n, maxSize, Padding, 1);
        (ImageWidth, ImageHeight) = (image.Width, image.Height);
        if (upload)
        {
            Texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        }
        // A kept image now belongs to _pending and must not be unloaded here.
        if (!upload && _keepImage) _pending = image;
        else Raylib.UnloadImage(image);
        for (var i = 0; i < n; i++)
        {
            var g = infos[i];
            var r = recs[i];
            // recs[i] is the atlas rectangle of infos[i], so both arrays must live until this loop
            // ends.
            _glyphs[g.Value] = new Glyph(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
        }
        Raylib.MemFree(recs);
        NativeMemory.Free(infos);
    }
}
