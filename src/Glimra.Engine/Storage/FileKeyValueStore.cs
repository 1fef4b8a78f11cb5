namespace Glimra.Engine;

/// <summary>
/// A key-value store of texts and integers kept in memory and written as one JSON file on
/// <see cref="Flush"/>. Writes are atomic (temp file in the same folder, fsync, rename over), so a crash
/// mid-write leaves the previous file intact. A file that cannot be read at open is moved aside as
/// <c>&lt;file&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c>, never deleted, and the store starts empty.
/// Used from the main loop only.
/// </summary>
public sealed partial class FileKeyValueStore : IKeyValueStore
{
    /// <summary>File name of the settings store (settings and the save record).</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>File name of the plain store (device values).</summary>
    public const string PlainFileName = "plain.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _now;
    private bool _dirty;
    private bool _writable = true;

    /// <summary>Opens (or starts) the store kept in <paramref name="path"/>; the folder must exist.
    /// <paramref name="now"/> stamps the name of a damaged file set aside (the wall clock unless given).</summary>
    public FileKeyValueStore(string path, Func<DateTime>? now = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _now = now ?? (static () => WallClock.Now());
        Load();
    }

    /// <summary>Opens the settings and plain stores in <paramref name="directory"/>.</summary>
    public static StorePair OpenPair(string directory) => new(
        new FileKeyValueStore(System.IO.Path.Combine(directory, SettingsFileName)),
        new FileKeyValueStore(System.IO.Path.Combine(directory, PlainFileName)));

    /// <summary>The store's file.</summary>
    public string Path { get; }

    /// <summary>The temp file a flush writes before renaming it over <see cref="Path"/>.</summary>
    public string TempPath => Path + ".tmp";

    /// <summary>Where an unreadable file found at open was moved, or null when the file was fine.</summary>
    public string? CorruptBackupPath { get; private set; }

    /// <summary>Why the file found at open was not used, or null when it was fine.</summary>
    public string? CorruptReason { get; private set; }

    /// <summary>True when the file found at open could not be read.</summary>
    public bool IsCorrupt => CorruptReason != null;

    /// <summary>False when an unreadable file could not be moved aside; the store then never writes over it.</summary>
    public bool IsWritable => _writable;

    /// <summary>The error of the last failed flush, or null after a successful one.</summary>
    public Exception? LastWriteError { get; private set; }

    /// <summary>Raised when a flush could not write the file; the values stay in memory and the next flush retries.
    /// Also raised by every flush with changes while a damaged file that could not be moved aside blocks writing.</summary>
    public event Action<FileKeyValueStore, Exception>? WriteFailed;

    /// <summary>Raised after a flush wrote the file.</summary>
    public event Action<FileKeyValueStore>? Written;

    /// <summary>Every key currently stored.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>True when there are changes not yet flushed.</summary>
    public bool IsDirty => _dirty;

    /// <inheritdoc/>
    public string GetString(string key, string fallback = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is string s ? s : fallback;
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old is string s && s == value) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <inheritdoc/>
    public int GetInt(string key, int fallback = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) _dirty = true;
    }

    /// <summary>
    /// Writes the values to disk atomically when anything changed. A failed write (disk full, no rights)
    /// keeps the values in memory, sets <see cref="LastWriteError"/>, raises <see cref="WriteFailed"/> and
    /// leaves the previous file untouched; it does not throw, so a save from game code never crashes the game.
    /// A successful write raises <see cref="Written"/>.
    /// </summary>
    public void Flush()
    {
        if (!_dirty) return;
        if (!_writable)
        {
            // Refusing to write over the damaged file is still a save that did not happen: say so.
            LastWriteError = new IOException($"{Path} is damaged and could not be moved aside, so nothing is written over it");
            WriteFailed?.Invoke(this, LastWriteError);
            return;
        }
        try
        {
            WriteAtomically(Serialize());
            _dirty = false;
            LastWriteError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastWriteError = e;
            TryDelete(TempPath);
            WriteFailed?.Invoke(this, e);
            return;
        }
        Written?.Invoke(this);
    }

    private void WriteAtomically(byte[] bytes)
    {
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(TempPath, Path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
