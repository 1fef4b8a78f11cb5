/*
 * Plants a file of plain text where the game's database belongs, then runs the host twice on the
 * same data directory. The first run must replace the file and say so; the second relies on what
 * the first left behind and must not report any damage.
 */
using System.Text;
using Glimra.Desktop.Tests.Window;

namespace Glimra.Desktop.Tests;

/// <summary>A damaged backend database is set aside, named, and replaced by a fresh one: the game stays online.</summary>
public sealed class DamagedDatabaseWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-damaged-db-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void The_game_keeps_a_damaged_database_aside_and_plays_online_on_a_fresh_one()
    {
        var data = Path.Combine(_dir.FullName, "data");
        Directory.CreateDirectory(data);
        var db = Path.Combine(data, "glimra.db");
        // The 20-byte phrase repeated 500 times gives 10,000 bytes of plain text.
        var damaged = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("this is no database ", 500)));
        File.WriteAllBytes(db, damaged);

        var (exit, errors) = HostProcess.Run("--scene", "lobby", "--frames", "30", "--data-dir", data);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.DoesNotContain("playing offline", errors);
        Assert.Contains("game backend at http://127.0.0.1:", errors);
        // Exactly one copy may be set aside; its path is then looked for in the host's message.
        var kept = Assert.Single(Directory.GetFiles(data, "glimra.db.corrupt-*"));
        Assert.Contains($"{db} was damaged", errors);
        Assert.Contains($"kept as {kept} and a fresh one started", errors);
        // Byte for byte the same, so setting the file aside loses nothing of it.
        Assert.Equal(damaged, File.ReadAllBytes(kept));

        // The next start finds the fresh database healthy.
        var (again, secondErrors) = HostProcess.Run("--scene", "lobby", "--frames", "10", "--data-dir", data);
        Assert.True(again == 0, $"exit {again}: {secondErrors}");
        Assert.DoesNotContain("damaged", secondErrors);
        Assert.Contains("game backend at", secondErrors);
    }
}
