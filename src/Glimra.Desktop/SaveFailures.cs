using Glimra.Engine;

namespace Glimra.Desktop;

/// <summary>
/// Tells the player and stderr when the stores cannot write (a full disk, a damaged file left in place): a notice
/// once per run of failures, shown again only after a save has succeeded in between; on quit, how the last retry
/// went. The values stay in memory either way, and every later save retries.
/// </summary>
internal sealed class SaveFailures
{
    /// <summary>Localisation key of the notice.</summary>
    public const string NoticeKey = "Frame_SaveFailed";

    private readonly TextWriter _log;
    private readonly Func<string, bool> _notice;
    private readonly List<FileKeyValueStore> _stores = [];
    private readonly HashSet<FileKeyValueStore> _failing = [];
    private readonly List<FileKeyValueStore> _retrying = [];
    private bool _noticeShown;

    /// <summary><paramref name="notice"/> shows a notice by its key and says whether one could be shown.</summary>
    public SaveFailures(TextWriter log, Func<string, bool> notice)
    {
        _log = log;
        _notice = notice;
    }

    /// <summary>Shows the game's confirm notice with the text of <paramref name="key"/>; false without a notice window.</summary>
    public static bool ShowGameNotice(string key) => Glimra.Data.OrlaxDefines.Popup(Glimra.Frame.NoticePopup.TYPE.Confirm, key) != null;

    public void Watch(FileKeyValueStore store)
    {
        _stores.Add(store);
        store.WriteFailed += OnFailed;
        store.Written += OnWritten;
    }

    /// <summary>Opening message for a store whose file was damaged, or null when it was fine.</summary>
    public static string? Opened(FileKeyValueStore store)
    {
        if (!store.IsCorrupt) return null;
        return store.CorruptBackupPath is { } kept
            ? $"Glimra: {store.Path} was damaged ({store.CorruptReason}); it was kept as {kept} and a fresh one started."
            : $"Glimra: {store.Path} is damaged ({store.CorruptReason}). It is left as it was; this run starts from empty values "
                + "and cannot save them until the file is moved away.";
    }

    /// <summary>Before the closing flush: the stores that failed are about to be retried.</summary>
    public void BeforeQuit()
    {
        foreach (var store in _stores)
        {
            if (!store.IsDirty || store.LastWriteError == null) continue;
            _retrying.Add(store);
            _log.WriteLine($"Glimra: retrying the save to {store.Path} before closing.");
        }
    }

    /// <summary>After the closing flush: whether the retried saves reached the disk.</summary>
    public void AfterQuit()
    {
        foreach (var store in _retrying)
        {
            if (store.LastWriteError is { } e)
                _log.WriteLine($"Glimra: the save to {store.Path} failed again on closing ({e.Message}); the changes since its last good save are lost.");
            else
                _log.WriteLine($"Glimra: the save to {store.Path} that failed earlier was written on closing.");
        }
    }

    private void OnFailed(FileKeyValueStore store, Exception error)
    {
        if (_failing.Add(store))
            _log.WriteLine($"Glimra: the save to {store.Path} failed ({error.Message}); the game keeps it in memory and tries again at the next save.");
        if (!_noticeShown) _noticeShown = _notice(NoticeKey);
    }

    private void OnWritten(FileKeyValueStore store)
    {
        if (!_failing.Remove(store)) return;
        _log.WriteLine($"Glimra: the save to {store.Path} succeeded again.");
        // The next failure is news again.
        if (_failing.Count == 0) _noticeShown = false;
    }
}
