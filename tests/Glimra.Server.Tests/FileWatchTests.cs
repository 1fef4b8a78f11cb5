/*
 * Starts a server process in a working directory with nested folders and counts the inotify
 * watches the kernel lists for it, which must be none.
 */
using Glimra.Server.Tests.Support;

namespace Glimra.Server.Tests;

public sealed class FileWatchTests
{
    [Fact]
    public async Task The_server_watches_no_files_under_its_working_directory()
    {
        if (!OperatingSystem.IsLinux()) return; // inotify is how the watches show
        var dir = Path.Combine(Path.GetTempPath(), "glimra-watch-" + Guid.NewGuid().ToString("N"));
        // Makes six folders (a, a/b, a/b/c, d, d/e, f), so a recursive watcher would have
        // something to show.
        foreach (var sub in new[] { "a/b/c", "d/e", "f" }) Directory.CreateDirectory(Path.Combine(dir, sub));
        try
        {
            await using var server = await ServerProcess.StartAsync(Path.Combine(dir, "data"), workingDirectory: dir,
                env: new Dictionary<string, string> { ["GLIMRA_ADMIN_KEY"] = TestServer.AdminKey });
            _ = await new ApiClient(server.Http).LoginAsync("p");
            Assert.Equal(0, InotifyWatches(server.ProcessId));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// An inotify instance is a descriptor linked to anon_inode:inotify, and its fdinfo file has
    /// one line per watch. The lines are summed over the instances.
    /// </summary>
    private static int InotifyWatches(int pid)
    {
        var count = 0;
        foreach (var fd in Directory.GetFiles($"/proc/{pid}/fd"))
        {
            if (new FileInfo(fd).LinkTarget != "anon_inode:inotify") continue;
            count += File.ReadLines($"/proc/{pid}/fdinfo/{Path.GetFileName(fd)}").Count(l => l.StartsWith("inotify wd:", StringComparison.Ordinal));
        }
        return count;
    }
}
