using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Glimra.Desktop.Art;

/// <summary>
/// Every sprite and picture the game names, painted procedurally. Painters are registered by name; <see cref="Build"/>
/// paints them all in parallel and uploads them; a painter registered later is painted on first use.
/// </summary>
public sealed unsafe class ArtRegistry : IDisposable
{
    private readonly Dictionary<string, Painter> _painters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ArtSprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Milliseconds the last <see cref="Build"/> took.</summary>
    public double BuildMilliseconds { get; private set; }

    /// <summary>Names registered.</summary>
    public IEnumerable<string> Names => _painters.Keys;

    /// <summary>Registers the painter of <paramref name="name"/> for a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public void Register(string name, int width, int height, Action<Canvas> paint, Vector4 border = default) =>
        _painters[name] = new Painter(width, height, paint, border);

    /// <summary>True when a painter exists for <paramref name="name"/>.</summary>
    public bool Has(string name) => _painters.ContainsKey(name);

    /// <summary>Paints and uploads every registered picture not made yet (needs the GL context).</summary>
    public void Build()
    {
        var sw = Stopwatch.StartNew();
        var todo = _painters.Where(p => !_sprites.ContainsKey(p.Key)).ToArray();
        var pixels = new byte[todo.Length][];
        Parallel.For(0, todo.Length, i => pixels[i] = Paint(todo[i].Value));
        for (var i = 0; i < todo.Length; i++) Upload(todo[i].Key, todo[i].Value, pixels[i]);
        BuildMilliseconds = sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>The sprite of <paramref name="name"/>, painted now if needed, or null (reported once) when nothing paints it.</summary>
    public ArtSprite? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (_painters.TryGetValue(name, out var p)) return Upload(name, p, Paint(p));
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
        foreach (var s in _sprites.Values) Raylib.UnloadTexture(s.Texture);
        _sprites.Clear();
    }

    private static byte[] Paint(Painter p)
    {
        var c = new Canvas(p.Width, p.Height);
        p.Paint(c);
        return c.ToRgba();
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

    private sealed record Painter(int Width, int Height, Action<Canvas> Paint, Vector4 Border);
}
