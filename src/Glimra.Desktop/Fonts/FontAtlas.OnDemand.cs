using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Glimra.Desktop.Fonts;

public sealed unsafe partial class FontAtlas
{
    private readonly List<LoadedFace> _faces = [];
    private readonly Dictionary<FontFile, LoadedFace?> _fallbackFaces = [];
    private readonly List<GlyphPage> _pages = [];
    private readonly HashSet<int> _missing = [];
    private readonly HashSet<int> _queued = [];
    private readonly Queue<int> _queue = new();
    private readonly List<int> _added = [];
    private bool _onDemand;
    private bool _canUpload;
    private int _reference;
    private Glyph _box;

    /// <summary>What adding glyphs may take per frame (shared by the atlases of one window).</summary>
    public GlyphBudget Budget { get; set; } = new(GlyphBudget.DefaultMilliseconds);

    /// <summary>Codepoints added after the atlas was built, in the order they came.</summary>
    public IReadOnlyList<int> Added => _added;

    /// <summary>Codepoints waiting for a frame with budget left.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>The glyph drawn for a character no installed font has: an empty box, so a missing letter shows
    /// as missing instead of as a question mark or nothing.</summary>
    public Glyph MissingBox => _box;

    /// <summary>The texture holding glyphs of <paramref name="page"/> (<see cref="Glyph.Page"/>).</summary>
    public Texture2D PageTexture(int page) => page == 0 ? Texture : _pages[page - 1].Texture;

    /// <summary>True when some installed font draws <paramref name="codepoint"/>: the atlas has it or adds it now,
    /// whatever the frame's budget (for checking a text once, such as a name before it is sent).</summary>
    public bool CanDraw(int codepoint)
    {
        if (_glyphs.ContainsKey(codepoint)) return true;
        if (!_onDemand || _missing.Contains(codepoint)) return false;
        return AddNow(codepoint);
    }

    /// <summary>Adds queued glyphs while the frame's budget lasts; true when any was added (texts measured with a
    /// stand-in width then need laying out again).</summary>
    public bool AddQueued()
    {
        var any = false;
        while (_queue.Count > 0 && Budget.HasRoom)
        {
            var cp = _queue.Dequeue();
            _queued.Remove(cp);
            if (_glyphs.ContainsKey(cp) || _missing.Contains(cp)) continue;
            Timed(cp);
            any = true;
        }
        return any;
    }

    // A glyph the atlas lacks: added now while the frame has budget, otherwise queued and measured meanwhile as a
    // blank of an average width.
    private Glyph Miss(int codepoint)
    {
        if (!_onDemand || _missing.Contains(codepoint) || Rune.IsControl(new Rune(codepoint))) return _box;
        if (Budget.HasRoom && Timed(codepoint)) return _glyphs[codepoint];
        if (_missing.Contains(codepoint)) return _box;
        if (_queued.Add(codepoint)) _queue.Enqueue(codepoint);
        return new Glyph(0, 0, 0, 0, 0, 0, PixelSize * 0.6f);
    }

    private bool Timed(int codepoint)
    {
        var start = Budget.Now();
        var ok = AddNow(codepoint);
        Budget.Spend(Budget.Now() - start);
        return ok;
    }

    private bool AddNow(int codepoint)
    {
        foreach (var face in CandidateFaces(codepoint))
            if (AddFrom(face, codepoint)) return true;
        // None of the game's faces has it: fontconfig's choice for the character.
        if (FontLocator.ForCodepoint(codepoint) is { } file && !_fallbackFaces.ContainsKey(file))
        {
            var face = LoadFallback(file);
            _fallbackFaces[file] = face;
            if (face != null && AddFrom(face, codepoint)) return true;
        }
        // A space no face draws (such as the narrow no-break space some cultures put in numbers and times) still
        // takes its width, without ink.
        if (Rune.IsWhiteSpace(new Rune(codepoint)))
        {
            var space = _glyphs.TryGetValue(' ', out var g) ? g.Advance : PixelSize / 3f;
            var advance = codepoint switch { 0x3000 => PixelSize, 0x2009 or 0x200A or 0x202F => space / 2, _ => space };
            _glyphs[codepoint] = new Glyph(0, 0, 0, 0, 0, 0, advance);
            _added.Add(codepoint);
            return true;
        }
        _missing.Add(codepoint);
        return false;
    }

    private IEnumerable<LoadedFace> CandidateFaces(int codepoint)
    {
        if (_faces.Count > 0)
        {
            var primary = CodepointSet.PrimaryFace(codepoint);
            var start = Math.Max(_faces.FindIndex(f => f.Face == primary), 0);
            for (var round = 0; round < _faces.Count; round++) yield return _faces[(start + round) % _faces.Count];
        }
        foreach (var face in _fallbackFaces.Values)
            if (face != null) yield return face;
    }

    private LoadedFace? LoadFallback(FontFile file)
    {
        var data = ReadFont(file);
        if (data == null) return null;
        var face = new FontFace(Path.GetFileNameWithoutExtension(file.Path), "", "", 1f);
        return new LoadedFace(face, data, PixelSize);
    }

    private bool AddFrom(LoadedFace face, int codepoint)
    {
        var cps = stackalloc int[2] { ReferenceCodepoint, codepoint };
        var glyphs = Raylib.LoadFontData(face.Data, face.Size, face.PixelSize, cps, 2, FontType.Default);
        if (glyphs == null) return false;
        try
        {
            if (face.Baseline == null && glyphs[0].Image.Data != null) face.Baseline = glyphs[0].OffsetY + glyphs[0].Image.Height;
            var g = glyphs[1];
            if (g.Image.Data == null || g.Image.Width <= 0 || g.Image.Height <= 0)
            {
                if (!(g.AdvanceX > 0 && Rune.IsWhiteSpace(new Rune(codepoint)))) return false;
                _glyphs[codepoint] = new Glyph(0, 0, 0, 0, 0, 0, g.AdvanceX);
            }
            else
            {
                var offsetY = g.OffsetY + (face.Baseline is { } own ? _reference - own : 0);
                _glyphs[codepoint] = Place(new ReadOnlySpan<byte>(g.Image.Data, g.Image.Width * g.Image.Height), g.Image.Width, g.Image.Height,
                    g.OffsetX, offsetY, g.AdvanceX);
            }
            _added.Add(codepoint);
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 2);
        }
    }

    // Puts a grey image on a page with room and uploads just its rectangle.
    private Glyph Place(ReadOnlySpan<byte> grey, int width, int height, float offsetX, float offsetY, float advance)
    {
        var page = _pages.Count > 0 ? _pages[^1] : null;
        if (page == null || !page.TryReserve(width + 2 * Padding, height + 2 * Padding, out _, out _))
        {
            page = new GlyphPage(GlyphPage.SizeFor(PixelSize));
            _pages.Add(page);
            if (!page.TryReserve(width + 2 * Padding, height + 2 * Padding, out _, out _))
                throw new InvalidOperationException($"a glyph of {width} × {height} px does not fit an atlas page");
        }
        var (x, y) = page.Write(grey, width, height, Padding);
        if (_canUpload) page.Upload(x - Padding, y - Padding, width + 2 * Padding, height + 2 * Padding);
        return new Glyph(x, y, width, height, offsetX, offsetY, advance, _pages.IndexOf(page) + 1);
    }

    // The box sits on the baseline, as tall as a capital and a little narrower than an em.
    private void MakeBox()
    {
        var w = Math.Max(6, (int)(PixelSize * 0.5f));
        var h = Math.Max(8, (int)(PixelSize * 0.62f));
        var stroke = Math.Max(1, PixelSize / 20);
        var pixels = new byte[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (x < stroke || y < stroke || x >= w - stroke || y >= h - stroke) pixels[y * w + x] = 255;
        var top = _reference > 0 ? _reference - h : (int)(PixelSize * 0.8f) - h;
        _box = Place(pixels, w, h, PixelSize * 0.08f, top, w + PixelSize * 0.16f);
    }

    private void UploadPages()
    {
        _canUpload = true;
        foreach (var page in _pages) page.UploadAll();
    }

    private void DisposeOnDemand()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
        foreach (var f in _faces) f.Dispose();
        _faces.Clear();
        foreach (var f in _fallbackFaces.Values) f?.Dispose();
        _fallbackFaces.Clear();
    }

    /// <summary>A texture glyphs added after the build are packed into, row by row, kept in memory too so that an
    /// atlas prepared off the main thread can make its texture later.</summary>
    private sealed class GlyphPage : IDisposable
    {
        private readonly int _size;
        private byte* _pixels;
        private int _x, _y, _rowHeight;

        public GlyphPage(int size)
        {
            _size = size;
            _pixels = (byte*)NativeMemory.Alloc((nuint)(size * size * 2));
            // Grey and alpha: white ink, the coverage in alpha, as raylib's own font atlases.
            var span = new Span<byte>(_pixels, size * size * 2);
            for (var i = 0; i < span.Length; i += 2) (span[i], span[i + 1]) = (255, 0);
        }

        public Texture2D Texture { get; private set; }

        public static int SizeFor(int pixelSize) => pixelSize <= 48 ? 1024 : 2048;

        public bool TryReserve(int w, int h, out int x, out int y)
        {
            if (_x + w > _size) (_x, _y, _rowHeight) = (0, _y + _rowHeight, 0);
            (x, y) = (_x, _y);
            return w <= _size && _y + h <= _size;
        }

        public (int X, int Y) Write(ReadOnlySpan<byte> grey, int w, int h, int pad)
        {
            TryReserve(w + 2 * pad, h + 2 * pad, out var x0, out var y0);
            var x = x0 + pad;
            var y = y0 + pad;
            for (var row = 0; row < h; row++)
                for (var col = 0; col < w; col++)
                    _pixels[((y + row) * _size + x + col) * 2 + 1] = grey[row * w + col];
            _x = x0 + w + 2 * pad;
            _rowHeight = Math.Max(_rowHeight, h + 2 * pad);
            return (x, y);
        }

        public void Upload(int x, int y, int w, int h)
        {
            if (Texture.Id == 0)
            {
                UploadAll();
                return;
            }
            var rect = new byte[w * h * 2];
            for (var row = 0; row < h; row++)
                new ReadOnlySpan<byte>(_pixels + ((y + row) * _size + x) * 2, w * 2).CopyTo(rect.AsSpan(row * w * 2));
            fixed (byte* p = rect) Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, w, h), p);
        }

        public void UploadAll()
        {
            if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
            var image = new Image { Data = _pixels, Width = _size, Height = _size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            Texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        }

        public void Dispose()
        {
            if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
            Texture = default;
            if (_pixels != null) NativeMemory.Free(_pixels);
            _pixels = null;
        }
    }
}
