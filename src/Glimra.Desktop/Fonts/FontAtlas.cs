using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Glimra.Desktop.Fonts;

/// <summary>
/// One glyph atlas merged from several system fonts, holding exactly the codepoints the texts use, with
/// per-glyph fallback across the faces and our own codepoint → glyph map (raylib's lookup is a linear search).
/// </summary>
public sealed unsafe partial class FontAtlas : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; text of other sizes is scaled from it.</summary>
    public const int BaseSize = 40;

    /// <summary>Pixel size of the headline atlas, so big captions are scaled down rather than blown up.</summary>
    public const int LargeSize = 96;

    private const int Padding = 2;
    private readonly Dictionary<int, Glyph> _glyphs = [];
    private bool _keepImage;
    private Image? _pending;

    private FontAtlas(int pixelSize) => PixelSize = pixelSize;

    /// <summary>Pixel size the glyphs of this atlas were rasterised at.</summary>
    public int PixelSize { get; }

    /// <summary>The atlas texture (white glyphs in the alpha channel).</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>Width of the atlas image in pixels (two bytes each: grey and alpha).</summary>
    public int ImageWidth { get; private set; }

    /// <summary>Height of the atlas image in pixels.</summary>
    public int ImageHeight { get; private set; }

    /// <summary>Codepoints held.</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>Faces that could not be found (reported once at start-up).</summary>
    public IReadOnlyList<FontFace> MissingFaces { get; private set; } = [];

    /// <summary>Codepoints no installed font could draw, in ascending order.</summary>
    public IReadOnlyList<int> MissingCodepoints => [.. _missing.Order()];

    /// <summary>Milliseconds spent building the atlas.</summary>
    public double BuildMilliseconds { get; private set; }

    /// <summary>The glyph for <paramref name="codepoint"/>; one the atlas lacks is added from the system's fonts (within
    /// the frame's <see cref="Budget"/>), and one no font has is the <see cref="MissingBox"/>.</summary>
    public Glyph Get(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : Miss(codepoint);

    /// <summary>True when the atlas holds a real glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Builds the atlas for <paramref name="codepoints"/>; needs a window (GL context) for the texture.</summary>
    public static FontAtlas Build(CodepointSet codepoints) => Build(codepoints, upload: true);

    /// <summary>Builds the headline atlas at <see cref="LargeSize"/> from DejaVu alone; characters it lacks are
    /// drawn from the main atlas.</summary>
    public static FontAtlas BuildLarge(CodepointSet codepoints) => Build(codepoints, upload: true, LargeSize, [FontFace.DejaVu], onDemand: false);

    /// <summary>Rasterises the main atlas (or, with <paramref name="large"/>, the headline atlas) <paramref name="scale"/>
    /// times its size on any thread, for a larger render scale; <see cref="Upload"/> then makes its texture.</summary>
    public static FontAtlas Prepare(CodepointSet codepoints, float scale, bool large)
    {
        var size = (int)MathF.Round((large ? LargeSize : BaseSize) * scale);
        return Build(codepoints, upload: false, size, large ? [FontFace.DejaVu] : null, keepImage: true, onDemand: !large);
    }

    /// <summary>Makes the texture of a <see cref="Prepare"/>d atlas (needs the GL context); nothing when it has one.</summary>
    public void Upload()
    {
        if (_pending is not { } image) return;
        _pending = null;
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        UploadPages();
    }

    /// <summary>Builds the glyph map; without <paramref name="upload"/> no texture is made (no window needed), and
    /// <paramref name="keepImage"/> keeps the atlas image for <see cref="Upload"/>; <paramref name="onDemand"/> keeps the
    /// faces loaded so that characters met later are added.</summary>
    internal static FontAtlas Build(CodepointSet codepoints, bool upload, int pixelSize = BaseSize, IReadOnlyList<FontFace>? faceList = null,
        bool keepImage = false, bool onDemand = true)
    {
        var sw = Stopwatch.StartNew();
        var atlas = new FontAtlas(pixelSize) { _keepImage = keepImage, _onDemand = onDemand, _canUpload = upload };
        var faces = new List<LoadedFace>();
        var missing = new List<FontFace>();
        foreach (var face in faceList ?? FontFace.All)
        {
            var data = LoadFaceData(face);
            if (data == null) missing.Add(face);
            else faces.Add(new LoadedFace(face, data, pixelSize));
        }
        atlas.MissingFaces = missing;
        atlas.Assemble(faces, codepoints.ToArray(), upload);
        if (onDemand) atlas._faces.AddRange(faces);
        else foreach (var f in faces) f.Dispose();
        atlas.BuildMilliseconds = sw.Elapsed.TotalMilliseconds;
        return atlas;
    }

    /// <summary>Prints one line per missing face and per group of undrawable characters.</summary>
    public void ReportMissing(TextWriter to)
    {
        foreach (var f in MissingFaces)
            to.WriteLine($"Glimra: font '{f.Family}' for {f.Covers} was not found; install the Debian package {f.Package}.");
        if (Fontconfig.Unavailable is { } why) to.WriteLine($"Glimra: {why}.");
        var missing = MissingCodepoints;
        if (missing.Count > 0)
            to.WriteLine($"Glimra: {missing.Count} characters have no glyph in the installed fonts (first U+{missing[0]:X4}); they show as a box.");
    }

    private static byte[]? LoadFaceData(FontFace face) => FontLocator.Find(face) is { } file ? ReadFont(file) : null;

    private static byte[]? ReadFont(FontFile file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file.Path);
            return TtcExtractor.IsCollection(bytes) ? TtcExtractor.Extract(bytes, file.Index) : bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"Glimra: font file {file.Path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
        if (_pending is { } image) Raylib.UnloadImage(image);
        _pending = null;
        DisposeOnDemand();
    }

    /// <summary>A face's file bytes pinned in native memory for the rasteriser.</summary>
    private sealed class LoadedFace : IDisposable
    {
        public LoadedFace(FontFace face, byte[] data, int atlasSize)
        {
            Face = face;
            PixelSize = (int)MathF.Round(atlasSize * face.SizeFactor);
            Size = data.Length;
            Data = (byte*)NativeMemory.Alloc((nuint)data.Length);
            data.AsSpan().CopyTo(new Span<byte>(Data, data.Length));
        }

        public FontFace Face { get; }
        public byte* Data { get; private set; }
        public int Size { get; }
        public int PixelSize { get; }

        /// <summary>Where this face's "0" ends, in its own pixels: what is moved onto the atlas's baseline.</summary>
        public int? Baseline { get; set; }

        public void Dispose()
        {
            if (Data != null) NativeMemory.Free(Data);
            Data = null;
        }
    }
}
