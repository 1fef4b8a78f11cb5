using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Glimra.Desktop.Art;

/// <summary>
/// Every sprite and picture the game names, painted procedurally. Painters are registered by name.
/// <see cref="StartPainting"/> paints them on worker threads while the game starts; <see cref="UploadReady"/>
/// moves finished pictures to the GPU a few per frame, and <see cref="Get"/> of a picture not there yet paints
/// (or waits for) just that one. <see cref="Build"/> does everything at once.
/// </summary>
public sealed unsafe class ArtRegistry : IDisposable
{
    private readonly Dictionary<string, Painter> _painters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ArtSprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, TextureInk> _inks = [];
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<string> _stale = new(StringComparer.Ordinal);
    private Task? _painting;

    /// <summary>Where pixels painted at an earlier start are kept and read back instead of painting; null paints everything.</summary>
    public MadeCache? Cache { get; set; }

    /// <summary>Milliseconds the last <see cref="Build"/> took.</summary>
    public double BuildMilliseconds { get; private set; }

    /// <summary>Pixels per unit every rendition is painted at on top of its own scale (the render scale), except soft
    /// pictures, which may be drawn at any size.</summary>
    public float RenderScale { get; private set; } = 1f;

    /// <summary>Pictures uploaded for an earlier render scale whose repainting is not uploaded yet.</summary>
    public int StaleCount => _stale.Count;

    /// <summary>True when every registered picture is on the GPU at the current render scale.</summary>
    public bool AllUploaded => _stale.Count == 0 && _sprites.Count >= _painters.Count;

    /// <summary>Names registered.</summary>
    public IEnumerable<string> Names => _painters.Keys;

    /// <summary>
    /// Registers the painter of <paramref name="name"/> for a <paramref name="width"/> × <paramref name="height"/> picture,
    /// which may be drawn up to <paramref name="maxScale"/> times that size (<see cref="DrawnScale"/>: detailed pictures
    /// are painted at about the size they are drawn; soft ones, such as flat masks and glows, may be drawn at any size).
    /// </summary>
    public void Register(string name, int width, int height, Action<Canvas> paint, Vector4 border = default, float maxScale = DrawnScale.Limit) =>
        _painters[name] = new Painter(this, name, new PaintedSize(width, height, border, maxScale, [1f]), paint, PixelScaleFor(maxScale));

    /// <summary>Also paints <paramref name="name"/> at each of <paramref name="scales"/> (pixels per unit, above 1), for the
    /// places that draw it larger; the renderer draws from the rendition that fits the size drawn. Call before painting starts.</summary>
    public void AlsoPaintAt(string name, params float[] scales)
    {
        var p = _painters[name];
        _painters[name] = new Painter(this, name, p.Size with { Scales = [.. p.Size.Scales.Concat(scales).Where(s => s >= 1f).Distinct().Order()] }, p.Paint, p.PixelScale);
    }

    /// <summary>
    /// Paints every picture again at <paramref name="scale"/> times its renditions on worker threads; until a picture's
    /// new pixels are uploaded (<see cref="UploadReady"/>) the old ones are drawn, so nothing is missing meanwhile.
    /// The renditions chosen and every size in units stay as they were.
    /// </summary>
    public void SetRenderScale(float scale)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1f);
        if (scale == RenderScale) return;
        RenderScale = scale;
        var todo = new List<Lazy<byte[]>>();
        foreach (var (name, p) in _painters.ToArray())
        {
            var pixelScale = PixelScaleFor(p.Size.MaxScale);
            if (pixelScale == p.PixelScale) continue;
            var repainted = new Painter(this, name, p.Size, p.Paint, pixelScale);
            _painters[name] = repainted;
            if (_sprites.ContainsKey(name)) _stale.Add(name);
            todo.AddRange(repainted.Pixels);
        }
        var before = _painting ?? Task.CompletedTask;
        _painting = Task.WhenAll(before, Task.Run(() => Parallel.ForEach(todo, px => _ = px.Value)));
    }

    private float PixelScaleFor(float maxScale) => float.IsPositiveInfinity(maxScale) ? 1f : RenderScale;

    /// <summary>Starts painting every registered picture on worker threads (no GL needed).</summary>
    public void StartPainting()
    {
        var todo = _painters.Values.SelectMany(p => p.Pixels).Where(px => !px.IsValueCreated).ToArray();
        _painting = Task.Run(() => Parallel.ForEach(todo, px => _ = px.Value));
    }

    /// <summary>Uploads up to <paramref name="max"/> pictures that finished painting; call once per frame.</summary>
    public void UploadReady(int max)
    {
        if (_sprites.Count >= _painters.Count && _stale.Count == 0) return;
        foreach (var (name, p) in _painters)
        {
            if (max <= 0) return;
            if (!p.IsPainted || (_sprites.ContainsKey(name) && !_stale.Contains(name))) continue;
            Upload(name, p);
            max--;
        }
    }

    /// <summary>True when a painter exists for <paramref name="name"/>.</summary>
    public bool Has(string name) => _painters.ContainsKey(name);

    /// <summary>The size and border <paramref name="name"/> is painted at, without painting it; null when nothing paints it.</summary>
    public PaintedSize? Painted(string name) => _painters.TryGetValue(name, out var p) ? p.Size : null;

    /// <summary>Paints and uploads every registered picture not made yet (needs the GL context).</summary>
    public void Build()
    {
        var sw = Stopwatch.StartNew();
        var todo = _painters.Where(p => !_sprites.ContainsKey(p.Key) || _stale.Contains(p.Key)).ToArray();
        Parallel.ForEach(todo.SelectMany(p => p.Value.Pixels), px => _ = px.Value);
        foreach (var (name, p) in todo) Upload(name, p);
        BuildMilliseconds = sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>The sprite of <paramref name="name"/>, painted now if needed, or null (reported once) when nothing paints it.</summary>
    public ArtSprite? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (_painters.TryGetValue(name, out var p)) return Upload(name, p);
        if (name.Length > 0 && _reportedMissing.Add(name)) Console.Error.WriteLine($"Glimra: no art is painted for sprite '{name}'.");
        return null;
    }

    /// <summary>The RGBA bytes the first rendition of <paramref name="name"/> would be uploaded with (read from the cache
    /// when it holds them).</summary>
    internal byte[] UploadBytes(string name) => _painters[name].Pixels[0].Value;

    /// <summary>The painted pixels of <paramref name="name"/> at <paramref name="scale"/> pixels per unit, without uploading them.</summary>
    public Canvas PaintOnly(string name, float scale = 1f) => _painters[name].PaintUnscaled(scale);

    /// <inheritdoc/>
    public void Dispose()
    {
        _painting?.Wait();
        foreach (var s in _sprites.Values)
            foreach (var t in s.Textures) Raylib.UnloadTexture(t);
        _sprites.Clear();
        _inks.Clear();
    }


    /// <summary>Where the picture drawn from <paramref name="texture"/> has ink, or null for a texture not of the registry.</summary>
    public TextureInk? InkOf(uint texture) => _inks.GetValueOrDefault(texture);

    private ArtSprite Upload(string name, Painter p)
    {
        var scales = p.Size.Scales;
        var textures = new Texture2D[scales.Length];
        TextureInk? ink = null;
        for (var i = 0; i < scales.Length; i++)
        {
            var (w, h) = p.Size.PixelsAt(scales[i] * p.PixelScale);
            // Every rendition has the first one's ink (a texel of it covers at least one of a larger one).
            if (i == 0) ink = TextureInk.Of(p.Pixels[i].Value, w, h);
            fixed (byte* data = p.Pixels[i].Value)
            {
                var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                textures[i] = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
            }
        }
        // The GPU has the pixels now; the painter forgets them (and would paint again if ever asked).
        p.Forget();
        var sprite = new ArtSprite(name, p.Size, textures);
        // Replaced after the frame that drew the old one was flushed (uploads run between frames).
        if (_sprites.TryGetValue(name, out var old))
            foreach (var t in old.Textures)
            {
                _inks.Remove(t.Id);
                Raylib.UnloadTexture(t);
            }
        foreach (var t in textures) _inks[t.Id] = ink!;
        _sprites[name] = sprite;
        _stale.Remove(name);
        return sprite;
    }

    private sealed class Painter
    {
        private readonly ArtRegistry _owner;
        private readonly string _name;

        public Painter(ArtRegistry owner, string name, PaintedSize size, Action<Canvas> paint, float pixelScale)
        {
            _owner = owner;
            _name = name;
            Size = size;
            Paint = paint;
            PixelScale = pixelScale;
            Pixels = Fresh();
        }

        // One painting per rendition, whichever thread asks first; others wait for it.
        private Lazy<byte[]>[] Fresh() =>
            [.. Size.Scales.Select(s => new Lazy<byte[]>(() => Made(s * PixelScale), LazyThreadSafetyMode.ExecutionAndPublication))];

        // The pixels kept from an earlier start when they are whole, else painted now and kept.
        private byte[] Made(float scale)
        {
            var cache = _owner.Cache;
            var (w, h) = Size.PixelsAt(scale);
            var key = $"art/{_name}@{scale.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}/{w}x{h}";
            if (cache?.Read(key, w * h * 4) is { } kept) return kept;
            var painted = PaintUnscaled(scale).ToRgba();
            cache?.Write(key, painted);
            return painted;
        }

        public void Forget() => Pixels = Fresh();

        public PaintedSize Size { get; }
        public float PixelScale { get; }
        public Action<Canvas> Paint { get; }
        public Lazy<byte[]>[] Pixels { get; private set; }
        public bool IsPainted
        {
            get
            {
                foreach (var px in Pixels)
                    if (!px.IsValueCreated) return false;
                return true;
            }
        }

        public Canvas PaintUnscaled(float scale)
        {
            var (w, h) = Size.PixelsAt(scale);
            var c = new Canvas(w, h, scale);
            Paint(c);
            return c;
        }
    }
}
