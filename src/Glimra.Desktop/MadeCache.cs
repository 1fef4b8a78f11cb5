using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Glimra.Desktop;

/// <summary>
/// What a start paints and synthesises (the art's pixels, the sounds' samples), kept between runs under
/// <c>$XDG_CACHE_HOME/glimra/made/{version}</c> (<c>~/.cache/glimra/made</c>) so a warm start reads instead of painting. The
/// version is made of the game's own assemblies' module ids, which change with any change to their code, so a
/// picture painted by an older painter is never shown; older versions' folders are deleted. An entry is trusted only
/// when its name, length and SHA-256 match: a damaged or foreign file is painted again and replaced. Writes go to a
/// temporary file renamed into place, so two games starting at once never read half a file. Every failure to read
/// or write falls back to painting: the cache can only save time.
/// </summary>
public sealed class MadeCache
{
    private static ReadOnlySpan<byte> Magic => "GLMC1\n"u8;
    private readonly string _dir;
    private readonly TextWriter? _log;
    private int _writeFailures;

    private MadeCache(string dir, TextWriter? log)
    {
        _dir = dir;
        _log = log;
    }

    /// <summary>Entries read from the cache.</summary>
    public int Hits => _hits;

    /// <summary>Entries that had to be made (missing, damaged or unreadable).</summary>
    public int Misses => _misses;

    private int _hits;
    private int _misses;

    /// <summary>The folder entries live in.</summary>
    public string Folder => _dir;

    /// <summary>The cache of this build under the XDG cache folder, or null when there is no home to hold one.</summary>
    public static MadeCache? OpenDefault(TextWriter? log)
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home)) return null;
            root = Path.Combine(home, ".cache");
        }
        return OpenIn(root, log);
    }

    /// <summary>The cache of this build under the cache folder <paramref name="cacheHome"/> (what XDG_CACHE_HOME names).</summary>
    internal static MadeCache? OpenIn(string cacheHome, TextWriter? log) =>
        // A folder of its own: the rest of glimra's cache (the AppImage's unpacked game, say) is not ours to clear.
        Open(Path.Combine(cacheHome, "glimra", "made"), BuildVersion(), log);

    /// <summary>The cache of <paramref name="version"/> under <paramref name="root"/>; other versions' folders there are deleted.</summary>
    public static MadeCache? Open(string root, string version, TextWriter? log)
    {
        try
        {
            var dir = Path.Combine(root, version);
            Directory.CreateDirectory(dir);
            var cache = new MadeCache(dir, log);
            // Tens of megabytes to delete after an update: not on the way to the first frame.
            cache.Cleared = Task.Run(() => DeleteOthers(root, version));
            return cache;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.WriteLine($"Glimra: no cache for painted art and sounds ({e.Message}); everything is made at each start.");
            return null;
        }
    }

    /// <summary>Done once the folders of other builds are deleted.</summary>
    public Task Cleared { get; private set; } = Task.CompletedTask;

    private static void DeleteOthers(string root, string version)
    {
        string[] all;
        try { all = Directory.GetDirectories(root); }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        foreach (var old in all)
        {
            if (string.Equals(Path.GetFileName(old), version, StringComparison.Ordinal)) continue;
            try { Directory.Delete(old, recursive: true); }
            catch (IOException) { } // another version still running keeps its folder; the next start tries again
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>A name for this build: the module ids of the assemblies that paint and synthesise (this one, with the
    /// painters and the synthesiser, and the engine's, with the colours they use), hashed. Named, not taken from
    /// whatever is loaded when the cache opens: that set depends on how far start-up has got.</summary>
    public static string BuildVersion()
    {
        var ids = new[] { typeof(MadeCache).Assembly, typeof(Engine.Color).Assembly }
            .Select(a => a.ManifestModule.ModuleVersionId.ToString("N"));
        var hash = SHA256.HashData(Encoding.ASCII.GetBytes(string.Join(",", ids)));
        return Convert.ToHexStringLower(hash.AsSpan(0, 12));
    }

    /// <summary>The bytes kept for <paramref name="key"/> when they are exactly <paramref name="length"/> long and whole; else null.</summary>
    public byte[]? Read(string key, int length)
    {
        var data = TryRead(key, length);
        Interlocked.Increment(ref data == null ? ref _misses : ref _hits);
        return data;
    }

    /// <summary>The samples kept for <paramref name="key"/>, or null.</summary>
    public short[]? ReadSamples(string key)
    {
        var bytes = Read(key, -1);
        return bytes == null || bytes.Length % 2 != 0 ? null : MemoryMarshal.Cast<byte, short>(bytes).ToArray();
    }

    /// <summary>Keeps <paramref name="data"/> for <paramref name="key"/>.</summary>
    public void Write(string key, ReadOnlySpan<byte> data)
    {
        var path = PathOf(key);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            var name = Encoding.UTF8.GetBytes(key);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(Magic);
                Span<byte> header = stackalloc byte[8];
                BitConverter.TryWriteBytes(header[..4], name.Length);
                BitConverter.TryWriteBytes(header[4..], data.Length);
                f.Write(header);
                f.Write(name);
                f.Write(SHA256.HashData(data));
                f.Write(data);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            if (Interlocked.Increment(ref _writeFailures) == 1)
                _log?.WriteLine($"Glimra: cannot keep painted art and sounds in {_dir} ({e.Message}); they are made again at each start.");
        }
    }

    /// <summary>Keeps <paramref name="samples"/> for <paramref name="key"/>.</summary>
    public void WriteSamples(string key, ReadOnlySpan<short> samples) => Write(key, MemoryMarshal.AsBytes(samples));

    // A length of -1 takes whatever length the entry says. The data is read straight into the array returned.
    private byte[]? TryRead(string key, int length)
    {
        try
        {
            using var f = new FileStream(PathOf(key), FileMode.Open, FileAccess.Read, FileShare.Read);
            var name = Encoding.UTF8.GetBytes(key);
            Span<byte> head = stackalloc byte[6 + 8];
            if (f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) != head.Length || !head[..6].SequenceEqual(Magic)) return null;
            var nameLength = BitConverter.ToInt32(head[6..10]);
            var dataLength = BitConverter.ToInt32(head[10..]);
            if (nameLength != name.Length || dataLength < 0 || (length >= 0 && dataLength != length)) return null;
            if (f.Length != head.Length + nameLength + 32 + dataLength) return null;
            var stored = new byte[nameLength + 32];
            f.ReadExactly(stored);
            if (!stored.AsSpan(0, nameLength).SequenceEqual(name)) return null;
            var data = new byte[dataLength];
            f.ReadExactly(data);
            return SHA256.HashData(data).AsSpan().SequenceEqual(stored.AsSpan(nameLength)) ? data : null;
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // Names may hold any character; the file is named by a hash and the name itself is checked on reading.
    private string PathOf(string key) =>
        Path.Combine(_dir, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)).AsSpan(0, 16)) + ".bin");
}
