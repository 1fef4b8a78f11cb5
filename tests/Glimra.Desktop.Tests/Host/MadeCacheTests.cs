/*
 * Exercises MadeCache on real files in a temporary folder: entries are written, damaged, read back
 * and cleared, both directly and through an ArtRegistry that paints on a miss. Opening a cache
 * starts the removal of other builds' folders, and the tests await Cleared before they touch or
 * check files, so that this work cannot run into theirs. A read that cannot be used gives null,
 * which tells the caller to make the data again.
 */
using Glimra.Desktop.Art;
using Glimra.Engine;

namespace Glimra.Desktop.Tests.Host;

/// <summary>Painted art and synthesised sounds kept between starts: read back only when whole and of this build.</summary>
public sealed class MadeCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the fresh GUID gives each its own folder
    /// and no entry leaks from one case to the next.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "glimra-made-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public async Task A_second_start_reads_the_art_the_first_painted_and_the_same_bytes_come_back()
    {
        var cache = MadeCache.Open(_root, "v1", null)!;
        await cache.Cleared;
        var painted = 0;
        // Each call builds a new registry, so the second cannot answer from the first one's
        // memory; the cache is all they share.
        ArtRegistry Registry(MadeCache? kept)
        {
            var art = new ArtRegistry { Cache = kept };
            art.Register("dot", 8, 6, c =>
            {
                Interlocked.Increment(ref painted);
                c.Fill(Shapes.Circle(4, 3, 2), Canvas.Solid(new Color(1, 0.5f, 0.2f)));
            });
            return art;
        }

        var first = Registry(cache).UploadBytes("dot");
        var second = Registry(cache).UploadBytes("dot");
        // The first call missed and painted, the second was a hit. This must be checked before the
        // uncached registry below, which paints again and raises the count to 2.
        Assert.Equal((1, 1), (painted, cache.Hits));
        Assert.Equal(first, second);
        Assert.Equal(Registry(null).UploadBytes("dot"), second);
    }

    [Theory]
    [InlineData("flip a data byte")]
    [InlineData("cut short")]
    [InlineData("other name")]
    [InlineData("garbage")]
    public async Task A_damaged_entry_is_never_trusted_and_is_made_again(string damage)
    {
        var cache = MadeCache.Open(_root, "v1", null)!;
        await cache.Cleared;
        byte[] data = [1, 2, 3, 4, 5, 6, 7, 8];
        cache.Write("art/x", data);
        var file = Directory.GetFiles(cache.Folder).Single();
        var bytes = File.ReadAllBytes(file);
        // The flipped byte keeps the file's length, so a length check alone would miss it. The
        // "other name" case puts the intact entry of art/y, with equal data, in the file of art/x,
        // so an entry must also be tied to its name.
        switch (damage)
        {
            case "flip a data byte": bytes[^1] ^= 0x40; break;
            case "cut short": bytes = bytes[..^3]; break;
            case "other name": cache.Write("art/y", data); bytes = File.ReadAllBytes(Directory.GetFiles(cache.Folder).Single(f => f != file)); break;
            default: bytes = "not a cache entry"u8.ToArray(); break;
        }
        File.WriteAllBytes(file, bytes);
        Assert.Null(cache.Read("art/x", data.Length));
        // Writing over the damaged file must succeed, or the entry would be made anew at every
        // start.
        cache.Write("art/x", data);
        Assert.Equal(data, cache.Read("art/x", data.Length));
        Assert.Null(cache.Read("art/x", data.Length + 4)); // a picture of another size is another picture
    }

    [Fact]
    public async Task Samples_round_trip_and_an_older_builds_folder_is_deleted()
    {
        var old = MadeCache.Open(_root, "old", null)!;
        await old.Cleared;
        old.WriteSamples("music/title", new short[] { 1, -2, 300 });
        // Same root but another build name: this opening is what deletes the old folder, and
        // awaiting Cleared makes the check below reliable.
        var now = MadeCache.Open(_root, "new", null)!;
        await now.Cleared;
        Assert.False(Directory.Exists(old.Folder));
        Assert.Null(now.ReadSamples("music/title"));
        // short.MinValue, -32768, is the lowest sample and shows that the sign and both bytes
        // survive.
        now.WriteSamples("music/title", new short[] { 1, -2, short.MinValue });
        Assert.Equal(new short[] { 1, -2, short.MinValue }, now.ReadSamples("music/title"));
    }

    [Fact]
    public async Task The_games_cache_clears_only_its_own_older_builds_not_the_rest_of_the_cache_folder()
    {
        // The AppImage unpacks the game under the same glimra cache folder and runs it from there.
        var unpacked = Path.Combine(_root, "glimra", "appimage", "1.0.0-abc");
        Directory.CreateDirectory(unpacked);
        File.WriteAllText(Path.Combine(unpacked, "Glimra.Server.dll"), "");
        var older = Path.Combine(_root, "glimra", "made", "older-build");
        Directory.CreateDirectory(older);
        // OpenIn adds glimra/made to the root itself, so the clearing must stay inside made and
        // leave its sibling appimage alone.
        var cache = MadeCache.OpenIn(_root, null)!;
        await cache.Cleared;
        Assert.True(File.Exists(Path.Combine(unpacked, "Glimra.Server.dll")));
        Assert.False(Directory.Exists(older));
        Assert.Equal(Path.Combine(_root, "glimra", "made"), Path.GetDirectoryName(cache.Folder));
    }

    [Fact]
    public async Task A_cache_that_cannot_be_written_only_costs_time()
    {
        var log = new StringWriter();
        var cache = MadeCache.Open(_root, "v1", log)!;
        await cache.Cleared;
        Directory.Delete(cache.Folder, recursive: true);
        // With a file in the folder's place, writing an entry fails whatever the user's
        // permissions are.
        File.WriteAllText(cache.Folder, "a file where the folder was");
        var art = new ArtRegistry { Cache = cache };
        art.Register("dot", 4, 4, c => c.Fill(Shapes.Circle(2, 2, 1), Canvas.Solid(new Color(1, 1, 1))));
        // The art still arrives in full: 4 by 4 pixels of 4 bytes make 64.
        Assert.Equal(4 * 4 * 4, art.UploadBytes("dot").Length);
        Assert.Contains("cannot keep painted art", log.ToString(), StringComparison.Ordinal);
        Assert.Null(MadeCache.Open(cache.Folder, "v1", log)); // no folder can be made under a file: no cache, said once
    }
}
