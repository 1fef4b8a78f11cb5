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
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private Task? _painting;

    /// <summary>Milliseconds the last <see cref="Build"/> took.</summary>
    public double BuildMilliseconds { get; private set; }

    /// <summary>Names registered.</summary>
    public IEnumerable<string> Names => _painters.Keys;

    /// <summary>Registers the painter of <paramref name="name"/> for a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public void Register(string name, int width, int height, Action<Canvas> paint, Vector4 border = default) =>
        _painters[name] = new Painter(width, height, paint, border);

    /// <summary>Starts painting every registered picture on worker threads (no GL needed).</summary>
    public void StartPainting()
    {
        var todo = _painters.Values.Where(p => !p.Pixels.IsValueCreated).ToArray();
        _painting = Task.Run(() => Parallel.ForEach(todo, p => _ = p.Pixels.Value));
    }

    /// <summary>Uploads up to <paramref name="max"/> pictures that finished painting; call once per frame.</summary>
    public void UploadReady(int max)
    {
        if (_sprites.Count >= _painters.Count) return;
        foreach (var (name, p) in _painters)
        {
            if (max <= 0) return;
            if (!p.Pixels.IsValueCreated || _sprites.ContainsKey(name)) continue;
            Upload(name, p, p.Pixels.Value);
            max--;
        }
    }

    /// <summary>True when a painter exists for <paramref name="name"/>.</summary>
    public bool Has(string name) => _painters.ContainsKey(name);

    /// <summary>Paints and uploads every registered picture not made yet (needs the GL context).</summary>
    public void Build()
    {
        var sw = Stopwatch.StartNew();
        var todo = _painters.Where(p => !_sprites.ContainsKey(p.Key)).ToArray();
        Parallel.ForEach(todo, p => _ = p.Value.Pixels.Value);
        foreach (var (name, p) in todo) Upload(name, p, p.Pixels.Value);
        BuildMilliseconds = sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>The sprite of <paramref name="name"/>, painted now if needed, or null (reported once) when nothing paints it.</summary>
    public ArtSprite? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (_painters.TryGetValue(name, out var p)) return Upload(name, p, p.Pixels.Value);
        if (name.Length > 0 && _reportedMissing.Add(name)) Console.Error.WriteLine($"Glimra: no art is painted for sprite '{name}'.");
        return null;
    }

    /// <summary>The painted pixels of <paramref name="name"/> without uploading them (tests).</summary>
    public Canvas PaintOnly(string name)
    {
        var p = _painters[name];
        var c = new Canvas(p.Width, p.Height);
        p.Paint(c);
        return c;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _painting?.Wait();
        foreach (var s in _sprites.Values) Raylib.UnloadTexture(s.Texture);
        _sprites.Clear();
    }


    private ArtSprite Upload(string name, Painter p, byte[] rgba)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            var sprite = new ArtSprite(name, texture, p.Width, p.Height, p.Border);
            _sprites[name] = sprite;
            return sprite;
        }
    }

    private sealed class Painter
    {
        public Painter(int width, int height, Action<Canvas> paint, Vector4 border)
        {
            Width = width;
            Height = height;
            Paint = paint;
            Border = border;
            // One painting per picture, whichever thread asks first; others wait for it.
            Pixels = new Lazy<byte[]>(() =>
            {
                var c = new Canvas(Width, Height);
                Paint(c);
                return c.ToRgba();
            }, LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public int Width { get; }
        public int Height { get; }
        public Action<Canvas> Paint { get; }
        public Vector4 Border { get; }
        public Lazy<byte[]> Pixels { get; }
    }
}
