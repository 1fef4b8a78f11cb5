using System.Diagnostics;
using Glimra.Desktop.Tests.Window;

namespace Glimra.Desktop.Tests;

/// <summary>
/// The real game on an audio device that takes every buffer at once (ALSA's null device, as on build machines):
/// raylib's mixing thread must rest between buffers instead of running on a core. Threads are told apart by the
/// names Linux gives them; the mixing thread is a native one and carries the process's own name.
/// </summary>
public sealed class AudioThreadWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-audio-cpu-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void The_mixing_thread_rests_on_a_device_that_never_waits()
    {
        var timing = Path.Combine(_dir.FullName, "timing.txt");
        using var game = new GameWindow("--scene", "gallery", "--offline", "--data-dir", _dir.FullName, "--timing", timing);
        // Start-up (synthesis, painting) is busy on purpose and done by the first frame; the gallery then plays its music.
        game.WaitFor(() => File.Exists(timing), "the gallery never drew a frame");
        Assert.DoesNotContain("no audio device", game.Errors);
        var pid = game.Game.Id;
        var before = ThreadTimes(pid);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(4000);
        var after = ThreadTimes(pid);
        var seconds = clock.Elapsed.TotalSeconds;
        Assert.False(game.Game.HasExited, $"the game exited: {game.Errors}");
        var busiest = after
            .Where(t => t.Key != pid && t.Value.Name == "dotnet" && before.ContainsKey(t.Key))
            // /proc counts in USER_HZ, 100 a second on Linux. A busy machine can only lower a thread's share.
            .Select(t => (t.Key, Share: (t.Value.Ticks - before[t.Key].Ticks) / 100.0 / seconds))
            .OrderByDescending(t => t.Share)
            .FirstOrDefault();
        Assert.True(busiest.Key != 0, "no native thread found: is ALSA's null device set up (~/.asoundrc)?");
        Assert.True(busiest.Share < 0.3, $"a native thread used {busiest.Share:P0} of a core");
    }

    // Each thread's name and CPU time in clock ticks (user + system), from /proc.
    private static Dictionary<int, (string Name, long Ticks)> ThreadTimes(int pid)
    {
        var times = new Dictionary<int, (string, long)>();
        foreach (var dir in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            string stat;
            try { stat = File.ReadAllText(Path.Combine(dir, "stat")); }
            catch (IOException) { continue; }
            var name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            times[int.Parse(Path.GetFileName(dir), System.Globalization.CultureInfo.InvariantCulture)] = (name, long.Parse(fields[11]) + long.Parse(fields[12]));
        }
        return times;
    }
}
