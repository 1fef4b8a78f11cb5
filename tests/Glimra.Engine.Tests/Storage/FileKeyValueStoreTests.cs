/*
 * Checks the JSON-backed key-value store against real files in a temporary folder that is deleted
 * after each test. A typical test changes values, calls Flush and opens a second store on the same
 * path, because only a fresh instance shows what reached the disk. Damaged files are moved aside
 * when a store is opened, and writes go through a temp file that is then renamed. A failed write
 * is reported by event and property, and the values stay in memory for the next flush.
 */
namespace Glimra.Engine.Tests.Storage;

[Collection(PureFunctions.Name)]
public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the name of a corrupt file's backup predictable: it ends in
    /// 20240305-070809.
    /// </summary>
    private static readonly Func<DateTime> Clock = static () => new DateTime(2024, 3, 5, 7, 8, 9);
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private string StorePath => _dir.File("settings.json");

    /// <summary>
    /// Names only, in ordinal order, so a leftover temp or backup file would show up in the
    /// comparison.
    /// </summary>
    private string[] FilesInDir() => Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Values_survive_a_reopen_with_their_type()
    {
        var store = new FileKeyValueStore(StorePath, Clock);
        // The value holds quotes, a line break and a literal backslash-u sequence, which must come
        // back as those six characters and not as the letter they encode.
        store.SetString("REAL_SAVE", "{\"gem\":3,\"name\":\"\\u00e9\\\"x\"}\n");
        store.SetInt("BGM", 1);
        store.SetString("Number", "42");
        store.SetInt("Negative", int.MinValue);
        store.SetString("Empty", "");
        store.Flush();

        var again = new FileKeyValueStore(StorePath, Clock);
        Assert.False(again.IsCorrupt);
        Assert.Equal("{\"gem\":3,\"name\":\"\\u00e9\\\"x\"}\n", again.GetString("REAL_SAVE"));
        Assert.Equal(1, again.GetInt("BGM"));
        Assert.Equal(int.MinValue, again.GetInt("Negative"));
        // An empty text is a stored value, not a missing key.
        Assert.True(again.HasKey("Empty"));
        // A text that looks like a number stays a text, and an integer is not read as a text.
        Assert.Equal("42", again.GetString("Number"));
        Assert.Equal(-1, again.GetInt("Number", -1));
        Assert.Equal("none", again.GetString("BGM", "none"));
    }

    [Fact]
    public void Set_replaces_a_value_of_the_other_type_and_delete_removes_it_on_disk()
    {
        var store = new FileKeyValueStore(StorePath, Clock);
        store.SetInt("Locale", 3);
        // A key holds one value whatever its type, so the integer is gone and GetInt falls back to
        // 0 below.
        store.SetString("Locale", "Korean");
        store.SetInt("Gone", 1);
        store.Flush();
        // The key is already on disk from the first flush, so the deletion itself has to be
        // written.
        store.DeleteKey("Gone");
        store.Flush();

        var again = new FileKeyValueStore(StorePath, Clock);
        Assert.Equal("Korean", again.GetString("Locale"));
        Assert.Equal(0, again.GetInt("Locale"));
        Assert.False(again.HasKey("Gone"));
    }

    [Fact]
    public void Unflushed_changes_are_not_on_disk()
    {
        var store = new FileKeyValueStore(StorePath, Clock);
        store.SetInt("SFX", 1);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(StorePath));
        // A second store on the same path sees only the disk, and a missing file opens as an empty
        // store.
        Assert.False(new FileKeyValueStore(StorePath, Clock).HasKey("SFX"));
    }

    [Fact]
    public void Flush_leaves_only_the_store_file()
    {
        var store = new FileKeyValueStore(StorePath, Clock);
        store.SetInt("a", 1);
        store.Flush();
        // The second flush has to replace an existing file, and it too must leave no temp file
        // behind.
        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(["settings.json"], FilesInDir());
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Besides broken JSON, the store refuses a root that is no object and values that are neither
    /// text nor a 32-bit integer: a boolean, 3000000000 and 1.5.
    /// </summary>
    [Theory]
    [InlineData("{\"REAL_SAVE\": \"{\\\"gem\\\":")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"flag\": true}")]
    [InlineData("{\"big\": 3000000000}")]
    [InlineData("{\"half\": 1.5}")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StorePath, content);

        var store = new FileKeyValueStore(StorePath, Clock);

        // The constructor does not throw on a bad file. It records the reason and the backup path
        // and carries on empty.
        Assert.True(store.IsCorrupt);
        Assert.NotNull(store.CorruptReason);
        var aside = _dir.File("settings.json.corrupt-20240305-070809");
        Assert.Equal(aside, store.CorruptBackupPath);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Empty(store.Keys);
        // The file was moved rather than copied, and already on opening, before any flush.
        Assert.False(File.Exists(StorePath));

        store.Flush();
        var again = new FileKeyValueStore(StorePath, Clock);
        Assert.False(again.IsCorrupt);
        Assert.Empty(again.Keys);
    }

    [Fact]
    public void A_second_corruption_in_the_same_second_gets_a_counter_and_keeps_both_copies()
    {
        File.WriteAllText(StorePath, "first");
        var first = new FileKeyValueStore(StorePath, Clock);
        // The path is free again because the first store moved its file away. With the clock
        // standing still, the next backups would get the same name, so they take the suffixes -2
        // and -3.
        File.WriteAllText(StorePath, "second");
        var second = new FileKeyValueStore(StorePath, Clock);
        File.WriteAllText(StorePath, "third");
        var third = new FileKeyValueStore(StorePath, Clock);

        Assert.Equal("first", File.ReadAllText(first.CorruptBackupPath!));
        Assert.Equal("second", File.ReadAllText(second.CorruptBackupPath!));
        Assert.Equal("third", File.ReadAllText(third.CorruptBackupPath!));
        Assert.EndsWith(".corrupt-20240305-070809-2", second.CorruptBackupPath);
        Assert.EndsWith(".corrupt-20240305-070809-3", third.CorruptBackupPath);
    }

    [Fact]
    public void New_values_after_corruption_are_written_as_a_valid_file()
    {
        File.WriteAllText(StorePath, "{not json");
        var store = new FileKeyValueStore(StorePath, Clock);
        // A store that managed to move the bad file aside can be written as usual.
        store.SetString("Locale", "English");
        store.Flush();

        var again = new FileKeyValueStore(StorePath, Clock);
        Assert.False(again.IsCorrupt);
        Assert.Equal("English", again.GetString("Locale"));
    }

    [Fact]
    public void A_write_killed_before_the_rename_leaves_the_previous_file_readable()
    {
        var store = new FileKeyValueStore(StorePath, Clock);
        store.SetString("REAL_SAVE", "version 1");
        store.Flush();
        // What a crash between writing the temp file and renaming it leaves behind.
        File.WriteAllText(store.TempPath, "{\"REAL_SAVE\": \"vers");

        // Opening reads only the store file, so the half-written temp file neither counts as
        // corruption nor hides version 1.
        var afterCrash = new FileKeyValueStore(StorePath, Clock);
        Assert.False(afterCrash.IsCorrupt);
        Assert.Equal("version 1", afterCrash.GetString("REAL_SAVE"));

        afterCrash.SetString("REAL_SAVE", "version 2");
        // The flush writes over the stale temp file and renames it, which is why one file remains.
        afterCrash.Flush();
        Assert.Equal("version 2", new FileKeyValueStore(StorePath, Clock).GetString("REAL_SAVE"));
        Assert.Equal(["settings.json"], FilesInDir());
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_the_values_and_retries_on_the_next_flush()
    {
        var store = new FileKeyValueStore(StorePath, Clock);
        store.SetString("REAL_SAVE", "old");
        store.Flush();
        store.SetString("REAL_SAVE", "new");
        // A directory in the temp file's place makes the write fail.
        Directory.CreateDirectory(store.TempPath);
        Exception? reported = null;
        store.WriteFailed += (_, e) => reported = e;

        // Flush does not throw when the write fails; the event and LastWriteError carry the
        // exception instead.
        store.Flush();

        Assert.NotNull(reported);
        Assert.Same(reported, store.LastWriteError);
        // The store stays dirty, which is what makes a later flush try again.
        Assert.True(store.IsDirty);
        Assert.Equal("new", store.GetString("REAL_SAVE"));
        // The old file is still whole because the failure came before the rename.
        Assert.Equal("old", new FileKeyValueStore(StorePath, Clock).GetString("REAL_SAVE"));

        Directory.Delete(store.TempPath);
        // No value is set in between: the pending change alone is enough for the retry, and
        // success clears the error.
        store.Flush();
        Assert.Null(store.LastWriteError);
        Assert.Equal("new", new FileKeyValueStore(StorePath, Clock).GetString("REAL_SAVE"));
    }

    [Fact]
    public void Each_flush_that_writes_raises_Written_and_a_failed_one_does_not()
    {
        var store = new FileKeyValueStore(StorePath);
        var events = new List<string>();
        store.Written += _ => events.Add("written");
        store.WriteFailed += (_, _) => events.Add("failed");
        store.SetInt("a", 1);
        store.Flush();
        // Nothing has changed since the last write, so this flush raises neither event.
        store.Flush();
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("a", 2);
        store.Flush();
        Directory.Delete(store.TempPath);
        // Writes the value whose flush has just failed, so the log ends in a second "written".
        store.Flush();
        Assert.Equal(["written", "failed", "written"], events);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_alone_and_every_save_says_it_was_not_written()
    {
        // Nothing in procfs can be renamed or created, though its files can be read (and are no JSON store).
        const string path = "/proc/version";
        // Kept to prove at the end that the store never touched the file. The path exists only on
        // Linux.
        var before = File.ReadAllText(path);
        var store = new FileKeyValueStore(path);
        Assert.True(store.IsCorrupt);
        // Without a backup the store must not overwrite the damaged file, so it refuses to write
        // at all.
        Assert.False(store.IsWritable);
        Assert.Null(store.CorruptBackupPath);
        Assert.Contains("could not be moved aside", store.CorruptReason);
        var failures = new List<Exception>();
        store.WriteFailed += (_, e) => failures.Add(e);

        // With no change pending there is nothing to lose, so no failure is reported.
        store.Flush();
        Assert.Empty(failures);
        store.SetString("REAL_SAVE", "progress");
        store.Flush();
        // The value is still unsaved, so the second flush fails as well and reports its own
        // exception, the one LastWriteError then holds.
        store.Flush();
        Assert.Equal(2, failures.Count);
        Assert.Contains(path, failures[0].Message);
        Assert.Same(failures[1], store.LastWriteError);
        // The value can still be read for as long as this store lives, though it never reaches the
        // disk.
        Assert.Equal("progress", store.GetString("REAL_SAVE"));
        Assert.Equal(before, File.ReadAllText(path));
    }

    [Fact]
    public void OpenPair_keeps_settings_and_plain_values_in_separate_files()
    {
        // Each half must be flushed on its own. Reopening the pair shows that a key set in one
        // does not appear in the other.
        var pair = FileKeyValueStore.OpenPair(_dir.Path);
        pair.Settings.SetString("Locale", "German");
        pair.Plain.SetString("DeviceId", "abc");
        pair.Settings.Flush();
        pair.Plain.Flush();

        var again = FileKeyValueStore.OpenPair(_dir.Path);
        Assert.Equal("German", again.Settings.GetString("Locale"));
        Assert.False(again.Settings.HasKey("DeviceId"));
        Assert.Equal("abc", again.Plain.GetString("DeviceId"));
        Assert.Equal(["plain.json", "settings.json"], FilesInDir());
    }
}
