/*
 * Answers two questions through native libfontconfig: which font best fits a name, and which
 * installed font can draw a given character. Both lookups take the same lock, initialise the
 * library on first use through Ready, fill in a pattern with the configuration's substitutions and
 * then the defaults, and only then match or sort. Results are copied into managed strings and a
 * FontFile before the native objects are released in finally blocks, so no native pointer reaches
 * a caller. If the library cannot be loaded or initialised, lookups return null and Unavailable
 * holds the reason.
 */
using System.Runtime.InteropServices;

namespace Glimra.Desktop.Fonts;

/// <summary>The few libfontconfig calls font discovery needs, called in-process: a lookup is a pattern match
/// against fontconfig's cache, not a process per font.</summary>
internal static partial class Fontconfig
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    /// <summary>
    /// FcBool is a C int, so the return value is marshalled as a four-byte BOOL.
    /// </summary>
    [LibraryImport(Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FcInit();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial IntPtr FcPatternCreate();

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(IntPtr pattern);

    [LibraryImport(Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(IntPtr pattern);

    [LibraryImport(Library)]
    private static partial IntPtr FcFontMatch(IntPtr config, IntPtr pattern, out int result);

    [LibraryImport(Library)]
    private static partial IntPtr FcFontSort(IntPtr config, IntPtr pattern, [MarshalAs(UnmanagedType.Bool)] bool trim, IntPtr charsets, out int result);

    [LibraryImport(Library)]
    private static partial void FcFontSetDestroy(IntPtr set);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(IntPtr pattern, string name, int n, out IntPtr value);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetInteger(IntPtr pattern, string name, int n, out int value);

    /// <summary>
    /// The value is read as an int because FcBool is one; callers compare it with 0.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetBool(IntPtr pattern, string name, int n, out int value);

    /// <summary>
    /// The charset handed back belongs to the pattern, so the caller must not destroy it.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetCharSet(IntPtr pattern, string name, int n, out IntPtr value);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FcPatternAddCharSet(IntPtr pattern, string name, IntPtr charset);

    [LibraryImport(Library)]
    private static partial IntPtr FcCharSetCreate();

    [LibraryImport(Library)]
    private static partial void FcCharSetDestroy(IntPtr charset);

    [LibraryImport(Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FcCharSetAddChar(IntPtr charset, uint codepoint);

    [LibraryImport(Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FcCharSetHasChar(IntPtr charset, uint codepoint);

    /// <summary>
    /// Mirrors the native FcFontSet, so field order and types must stay as they are: two ints, then
    /// a pointer to an array of pattern pointers.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct FontSet
    {
        public int Count;
        public int Size;
        public IntPtr Fonts;
    }

    /// <summary>
    /// Serialises the native calls and guards _ready, since atlases may be built off the main
    /// thread.
    /// </summary>
    private static readonly Lock Gate = new();
    /// <summary>
    /// Null until the first lookup; afterwards the outcome of initialisation, kept for the life of
    /// the process.
    /// </summary>
    private static bool? _ready;

    /// <summary>Why fontconfig cannot be used (the library is missing), or null when it works.</summary>
    public static string? Unavailable { get; private set; }

    /// <summary>The best match fontconfig gives for <paramref name="query"/> (a fontconfig name such as
    /// "DejaVu Sans:style=Book"): its family list, file and face index; null when nothing matched.</summary>
    public static (string Families, FontFile File)? Match(string query)
    {
        lock (Gate)
        {
            if (!Ready()) return null;
            var pattern = FcNameParse(query);
            if (pattern == IntPtr.Zero) return null;
            try
            {
                // A zero config means fontconfig's current one. Both substitutions must precede
                // the match, which expects a completed pattern.
                FcConfigSubstitute(IntPtr.Zero, pattern, MatchPattern);
                FcDefaultSubstitute(pattern);
                var match = FcFontMatch(IntPtr.Zero, pattern, out var result);
                if (match == IntPtr.Zero) return null;
                try
                {
                    if (result != ResultMatch || FileOf(match) is not { } file) return null;
                    // Both values are copied into managed memory here, before the finally block
                    // destroys the match that owns the native strings.
                    return (Families(match), file);
                }
                finally { FcPatternDestroy(match); }
            }
            finally { FcPatternDestroy(pattern); }
        }
    }

    /// <summary>The font fontconfig prefers for <paramref name="codepoint"/> among those that hold it and that the
    /// rasteriser can draw (outline glyphs, no colour bitmaps); null when no installed font has it.</summary>
    public static FontFile? ForCodepoint(int codepoint)
    {
        lock (Gate)
        {
            if (!Ready()) return null;
            var pattern = FcPatternCreate();
            var wanted = FcCharSetCreate();
            try
            {
                FcCharSetAddChar(wanted, (uint)codepoint);
                // The pattern keeps its own hold on the charset, so both are destroyed separately
                // below.
                FcPatternAddCharSet(pattern, "charset", wanted);
                FcConfigSubstitute(IntPtr.Zero, pattern, MatchPattern);
                FcDefaultSubstitute(pattern);
                // Untrimmed, because trimming drops fonts that add no coverage beyond earlier
                // ones, and the earlier font may be one the loop rejects.
                var set = FcFontSort(IntPtr.Zero, pattern, trim: false, IntPtr.Zero, out var result);
                if (set == IntPtr.Zero) return null;
                try
                {
                    var fonts = Marshal.PtrToStructure<FontSet>(set);
                    for (var i = 0; i < fonts.Count; i++)
                    {
                        // The array holds pointers, so entry 2 lies 16 bytes in on a 64-bit
                        // system. These patterns belong to the set and go with it.
                        var font = Marshal.ReadIntPtr(fonts.Fonts, i * IntPtr.Size);
                        // Sorting only ranks fonts by closeness, so a font without the character
                        // can still come early; its charset is checked here.
                        if (FcPatternGetCharSet(font, "charset", 0, out var has) != ResultMatch || !FcCharSetHasChar(has, (uint)codepoint)) continue;
                        // Only an explicit "false" rejects the font; one that doesn't state the
                        // property passes. The colour test below likewise rejects only an explicit
                        // "true".
                        if (FcPatternGetBool(font, "outline", 0, out var outline) == ResultMatch && outline == 0) continue;
                        if (FcPatternGetBool(font, "color", 0, out var colour) == ResultMatch && colour != 0) continue;
                        if (FileOf(font) is { } file && IsReadableFormat(file.Path)) return file;
                    }
                    return null;
                }
                finally { FcFontSetDestroy(set); }
            }
            finally
            {
                FcCharSetDestroy(wanted);
                FcPatternDestroy(pattern);
            }
        }
    }

    // raylib's rasteriser reads TrueType and OpenType outlines; collections are cut to one face first.
    private static bool IsReadableFormat(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Call with Gate held. A failure is remembered too, so later lookups return at once without
    /// trying the library again.
    /// </summary>
    private static bool Ready()
    {
        if (_ready is { } ready) return ready;
        // The native library is loaded on the first call into it, so a missing one surfaces here
        // as an exception.
        try
        {
            _ready = FcInit();
            if (_ready == false) Unavailable = "fontconfig could not load its configuration";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ready = false;
            Unavailable = $"{Library} could not be loaded ({e.Message}); install the Debian package fontconfig";
        }
        return _ready.Value;
    }

    /// <summary>
    /// Null when the pattern names no file. The path is copied, as the native string lives only as
    /// long as its pattern.
    /// </summary>
    private static FontFile? FileOf(IntPtr pattern)
    {
        if (FcPatternGetString(pattern, "file", 0, out var path) != ResultMatch || path == IntPtr.Zero) return null;
        var file = Marshal.PtrToStringUTF8(path);
        if (string.IsNullOrEmpty(file)) return null;
        // A pattern without an index counts as face 0.
        var index = FcPatternGetInteger(pattern, "index", 0, out var i) == ResultMatch ? i : 0;
        return new FontFile(file, index);
    }

    /// <summary>
    /// A font may carry several family names, for instance one per language. Values are read from 0
    /// until one is absent, so "A" and "B" give "A,B", the form FontLocator.FamilyMatches splits
    /// again.
    /// </summary>
    private static string Families(IntPtr pattern)
    {
        var names = new List<string>();
        for (var n = 0; FcPatternGetString(pattern, "family", n, out var s) == ResultMatch; n++)
            if (Marshal.PtrToStringUTF8(s) is { } name) names.Add(name);
        return string.Join(',', names);
    }
}
