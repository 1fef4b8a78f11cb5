using System.Diagnostics;
using System.Text;

namespace Glimra.Desktop.Tests;

/// <summary>
/// The real game on an audio device that takes every buffer at once (ALSA's null device, as on build machines):
/// raylib's mixing thread must rest between buffers instead of running on a core. Threads are told apart by the
/// names Linux gives them; the mixing thread is a native one and carries the process's own name.
/// </summary>
[Collection("Window")]
public sealed class AudioThreadWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-audio-cpu-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void The_mixing_thread_rests_on_a_device_that_never_waits()
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "the audio test needs xvfb-run (apt-get install xvfb)");
        var dll = Path.Combine(AppContext.BaseDirectory, "Glimra.Desktop.dll");
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1400x24", "sh", "-c",
                     $"echo $$; exec dotnet \"{dll}\" --scene gallery --offline --frames 100000 --data-dir \"{_dir.FullName}\"" })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var errors = new StringBuilder();
        p.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        try
        {
            var pid = int.Parse(p.StandardOutput.ReadLine()!, System.Globalization.CultureInfo.InvariantCulture);
            _ = p.StandardOutput.ReadToEndAsync();
            // Start-up (synthesis, painting) is busy on purpose; the gallery then plays its music.
            Thread.Sleep(6000);
            Assert.False(p.HasExited, $"the game exited: {Text(errors)}");
            Assert.DoesNotContain("no audio device", Text(errors));
            var before = ThreadTimes(pid);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(4000);
            var after = ThreadTimes(pid);
            var seconds = clock.Elapsed.TotalSeconds;
            var busiest = after
                .Where(t => t.Key != pid && t.Value.Name == "dotnet" && before.ContainsKey(t.Key))
                // /proc counts in USER_HZ, 100 a second on Linux.
                .Select(t => (t.Key, Share: (t.Value.Ticks - before[t.Key].Ticks) / 100.0 / seconds))
                .OrderByDescending(t => t.Share)
                .FirstOrDefault();
            Assert.True(busiest.Key != 0, "no native thread found: is ALSA's null device set up (~/.asoundrc)?");
            Assert.True(busiest.Share < 0.3, $"a native thread used {busiest.Share:P0} of a core");
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }

    private static string Text(StringBuilder errors)
    {
        lock (errors) return errors.ToString();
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
