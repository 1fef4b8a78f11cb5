/*
 * Checks how SaveFailures reports a settings store that cannot write: through log lines and
 * through a notice to the player. Watched builds a real FileKeyValueStore in a temporary directory
 * and attaches a SaveFailures to it, and Save then makes single writes succeed or fail. On
 * closing, BeforeQuit comes first, then the store's last Flush, then AfterQuit, which reports how
 * that flush went. SaveFailures.Opened separately describes a store found damaged on opening. The
 * last test runs a headless engine, which is why the class belongs to the runtime collection.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Testing;

namespace Glimra.Desktop.Tests.Host;

[Collection(RuntimeCollection.Name)]
public sealed class SaveFailuresTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-save-fail-");
    private readonly StringWriter _log = new();
    private readonly List<string> _notices = [];
    /// <summary>
    /// Stands for whether the game can show a notice at the moment; the callback in Watched reads
    /// it on each call, so a test may change it midway.
    /// </summary>
    private bool _noticeWindow = true;

    public void Dispose() => _dir.Delete(true);

    private (FileKeyValueStore Store, SaveFailures Failures) Watched()
    {
        var store = new FileKeyValueStore(Path.Combine(_dir.FullName, "settings.json"));
        // The callback's result matters: true means the notice was shown and ends the attempts for
        // this run of failures, false leaves it due at the next failure.
        var failures = new SaveFailures(_log, key =>
        {
            if (_noticeWindow) _notices.Add(key);
            return _noticeWindow;
        });
        failures.Watch(store);
        return (store, failures);
    }

    // A directory where the temp file goes makes every write fail, as a full disk does.
    private static void Save(FileKeyValueStore store, int version, bool fails)
    {
        // The directory from an earlier failure has to go before a save that should succeed, or
        // that save would fail as well.
        if (fails) Directory.CreateDirectory(store.TempPath);
        else if (Directory.Exists(store.TempPath)) Directory.Delete(store.TempPath);
        store.SetInt("save_version", version);
        store.Flush();
    }

    private int Lines(string part) => _log.ToString().Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));

    [Fact]
    public void A_notice_comes_once_per_run_of_failures_and_again_after_a_success()
    {
        var (store, _) = Watched();
        Save(store, 1, fails: false);
        Assert.Empty(_notices);
        // Saves 2 to 4 form one run of failures: one notice, one log line. The success of save 5
        // ends the run, so save 6 is reported afresh and both counts reach two.
        Save(store, 2, fails: true);
        Save(store, 3, fails: true);
        Save(store, 4, fails: true);
        Assert.Equal([SaveFailures.NoticeKey], _notices);
        Assert.Equal(1, Lines($"the save to {store.Path} failed"));
        Save(store, 5, fails: false);
        Assert.Equal(1, Lines("succeeded again"));
        Save(store, 6, fails: true);
        Assert.Equal([SaveFailures.NoticeKey, SaveFailures.NoticeKey], _notices);
        Assert.Equal(2, Lines($"the save to {store.Path} failed"));
    }

    [Fact]
    public void Without_a_notice_window_the_next_failure_tries_the_notice_again()
    {
        var (store, _) = Watched();
        _noticeWindow = false;
        Save(store, 1, fails: true);
        _noticeWindow = true;
        Save(store, 2, fails: true);
        Save(store, 3, fails: true);
        // Save 1 found no window, save 2 delivered the notice, and save 3 belongs to the same run
        // and stays quiet.
        Assert.Equal([SaveFailures.NoticeKey], _notices);
    }

    [Theory]
    [InlineData(false, "that failed earlier was written on closing")]
    [InlineData(true, "failed again on closing")]
    public void Closing_retries_a_failed_save_and_says_how_it_went(bool stillFailing, string said)
    {
        var (store, failures) = Watched();
        Save(store, 1, fails: true);
        // Removing the blocking directory lets the closing flush go through; left in place, it
        // makes that flush fail too.
        if (!stillFailing) Directory.Delete(store.TempPath);
        failures.BeforeQuit();
        store.Flush();
        failures.AfterQuit();
        Assert.Equal(1, Lines($"retrying the save to {store.Path} before closing"));
        Assert.Equal(1, Lines(said));
        // A new store reads the file from disk, not the first store's memory. When nothing was
        // ever written, GetInt gives 0.
        Assert.Equal(stillFailing ? 0 : 1, new FileKeyValueStore(store.Path).GetInt("save_version"));
    }

    [Fact]
    public void Closing_after_good_saves_says_nothing()
    {
        var (store, failures) = Watched();
        Save(store, 1, fails: false);
        failures.BeforeQuit();
        store.Flush();
        failures.AfterQuit();
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void A_damaged_store_that_could_not_be_moved_says_where_the_data_is_and_that_nothing_is_saved()
    {
        // Nothing in procfs can be renamed, so the damaged "store" stays where it is.
        var store = new FileKeyValueStore("/proc/version");
        var line = SaveFailures.Opened(store)!;
        Assert.Contains("/proc/version is damaged", line);
        Assert.Contains("left as it was", line);
        Assert.Contains("cannot save", line);
        Assert.DoesNotContain("kept as", line);

        var failures = new SaveFailures(_log, key => { _notices.Add(key); return true; });
        failures.Watch(store);
        store.SetString("REAL_SAVE", "x");
        store.Flush();
        Assert.Equal([SaveFailures.NoticeKey], _notices);
        Assert.Contains("could not be moved aside", _log.ToString());
    }

    [Fact]
    public void A_damaged_store_that_was_moved_names_the_copy()
    {
        var path = Path.Combine(_dir.FullName, "plain.json");
        File.WriteAllText(path, "{ not json");
        var store = new FileKeyValueStore(path);
        var line = SaveFailures.Opened(store)!;
        Assert.Contains($"kept as {store.CorruptBackupPath} and a fresh one started", line);
        Assert.True(File.Exists(store.CorruptBackupPath));
        // A store whose file does not exist yet is a normal first start, so there is nothing to
        // report.
        Assert.Null(SaveFailures.Opened(new FileKeyValueStore(Path.Combine(_dir.FullName, "fine.json"))));
    }

    [Fact]
    public void The_game_notice_window_shows_the_save_failure_text()
    {
        var table = new LocalizationTable();
        table.LoadCsv($"Key,English\n{SaveFailures.NoticeKey},The game could not be saved.\nBase_OK,OK\n");
        var runtime = TestGame.Start().Runtime;
        Localization.Current = table;
        try
        {
            // Before the popup is built there is nowhere to show the text, so the call returns
            // false, the answer that makes a later failure try again.
            Assert.False(SaveFailures.ShowGameNotice(SaveFailures.NoticeKey));
            NoticePopupBuilder.Build(runtime.Scenes.PersistentRoot);
            runtime.Tick(1.0 / 60);
            Assert.True(SaveFailures.ShowGameNotice(SaveFailures.NoticeKey));
            runtime.Tick(1.0 / 60);
            Assert.True(NoticePopup.IsShowing);
            Assert.Equal("The game could not be saved.", NoticePopup.Instance!.lb_text.Text);
        }
        finally
        {
            // The persistent root and the current table outlive the test, so both are cleared even
            // when an assertion fails. Going backwards keeps the remaining indexes valid while
            // children are destroyed.
            var persistent = runtime.Scenes.PersistentRoot;
            for (var i = persistent.Children.Count - 1; i >= 0; i--) persistent.Children[i].Destroy();
            Localization.Current = null;
        }
    }
}
