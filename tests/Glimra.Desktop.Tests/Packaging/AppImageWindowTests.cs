/*
 * Tests the built package from the outside, as a process with its own home, PATH and display. The
 * fixture has already run the build; the test checks the AppImage's header, starts it through a
 * shell that reports its pid, and judges title screenshots as they appear. It then ends the game
 * with SIGTERM and looks at what was left behind: exit code, log, settings, database and the
 * unpacked application. PlayerEnvironment points the XDG folders into the temporary home, which is
 * why those files can be looked for there.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Glimra.Desktop.Art;
using Glimra.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace Glimra.Desktop.Tests.Packaging;

/// <summary>A player's first start: the AppImage the packaging script builds, started under Xvfb on a PATH with no
/// .NET on it, shows the game's title, keeps its data in the XDG data folder and closes on SIGTERM.</summary>
[Collection("Package")]
public sealed class AppImageWindowTests(LinuxPackage package, ITestOutputHelper output) : IClassFixture<LinuxPackage>, IDisposable
{
    /// <summary>
    /// The player's whole world: the linked tools, data, cache, config and screenshots lie below it
    /// and go with it on Dispose.
    /// </summary>
    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("glimra-player-");

    public void Dispose() => _home.Delete(true);

    [Fact]
    public void The_AppImage_starts_the_game_without_dotnet_and_keeps_its_data_in_the_xdg_folder()
    {
        // The fixture only records the script's exit code, so a failed build is reported here
        // together with what the script printed.
        Assert.True(package.ExitCode == 0, $"packaging/build.sh failed ({package.ExitCode}): {package.Output}");
        output.WriteLine($"packaging/build.sh linux-x64: {package.BuildSeconds:F0} s");
        var head = new byte[16];
        using (var f = File.OpenRead(package.AppImage)) f.ReadExactly(head);
        // An AppImage is an executable ELF file, which starts with byte 0x7F and the letters ELF.
        Assert.Equal("\u007fELF", Encoding.ASCII.GetString(head, 0, 4));
        // Bytes 8 to 10 carry the AppImage mark, "AI" followed by the format type, here 2; the
        // range's end, 11, is exclusive.
        Assert.Equal(new byte[] { (byte)'A', (byte)'I', 2 }, head[8..11]);

        var environment = PlayerEnvironment();
        // The shell's lookup must fail, otherwise a start that leaned on an installed dotnet would
        // pass as well.
        Assert.NotEqual(0, Run(environment, "sh", "-c", "command -v dotnet"));

        var shots = new ShotFolder(Path.Combine(_home.FullName, "shots"));
        Directory.CreateDirectory(shots.Path);
        // A display of its own: the other window tests run beside this one.
        using var display = new PrivateDisplay();
        var info = new ProcessStartInfo("sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The shell prints its pid and becomes the package's runtime, which becomes the game: the signal reaches it.
        foreach (var a in new[] { "-c", "echo $$; exec env --default-signal=INT \"$0\" \"$@\"",
            package.AppImage, "--scene", "title", "--screenshot-dir", shots.Path, "--screenshot-every", "10" })
            info.ArgumentList.Add(a);
        Set(info, environment);
        display.On(info);
        using var p = Process.Start(info)!;
        var errors = new StringBuilder();
        // The handler runs on another thread while the test may be reading the text, so both sides
        // lock the builder.
        p.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        // The shell's echo is the first line of output, so it has to be read before the rest is
        // handed to the drain below. The pid stays valid because exec replaces the program within
        // the same process.
        var pid = int.Parse(p.StandardOutput.ReadLine()!, System.Globalization.CultureInfo.InvariantCulture);
        // Nobody needs the remaining output, but an unread pipe could fill up and block the game.
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(WaitForTitle(shots, p, out var problems), $"no drawn title screen: {problems}; {Text(errors)}");
        }
        finally
        {
            // Runs after a failed title check too, so no game is left running; one that ignores
            // the signal for 30 seconds is killed with its children.
            using var kill = Process.Start("kill", $"-TERM {pid}");
            kill.WaitForExit();
            if (!p.WaitForExit(30_000)) p.Kill(entireProcessTree: true);
        }
        // The overload without a timeout also waits until the redirected error stream has been
        // handled to its end, so the checks below see the full log.
        p.WaitForExit();
        // Zero shows that the game closed itself on the signal; a process ended by a signal
        // reports a non-zero code.
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {Text(errors)}");
        Assert.Contains("game backend at", Text(errors));
        var data = Path.Combine(_home.FullName, "data", "glimra");
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), $"no settings in {data}: {Text(errors)}");
        Assert.True(File.Exists(Path.Combine(data, "glimra.db")), "the embedded backend kept no database in the data folder");
        CheckUnpacked(Path.Combine(_home.FullName, "cache", "glimra", "appimage"));
    }

    // Title shots are judged as they arrive; the newest may still be being written, so only those a later shot follows.
    private static bool WaitForTitle(ShotFolder shots, Process game, out string problems)
    {
        // Problems found so far, for the failure message; the last five are reported.
        var seen = new List<string>();
        var judged = new HashSet<string>();
        var started = Stopwatch.StartNew();
        // Gives up after two minutes, or sooner once the game has exited.
        while (started.Elapsed < TimeSpan.FromSeconds(120) && !game.HasExited)
        {
            var names = shots.Names();
            foreach (var name in names.Take(names.Count - 1))
            {
                // Add returns false for a name already judged, so each picture is read at most
                // once although the folder is listed again every 100 ms.
                if (!judged.Add(name) || !ShotFolder.Bare("SceneTitle")(ShotFolder.Parts(name))) continue;
                var problem = TitleWindowTests.CaptureProblem(Path.Combine(shots.Path, name));
                if (problem == null)
                {
                    problems = "";
                    return true;
                }
                seen.Add($"{name}: {problem}");
            }
            Thread.Sleep(100);
        }
        problems = seen.Count == 0 ? "no title shot" : string.Join(", ", seen.TakeLast(5));
        return false;
    }

    // What the player's machine was given: one platform's native libraries, the desktop entry and the painted icon.
    private static void CheckUnpacked(string cache)
    {
        // Exactly one unpacked application is expected in the cache.
        var app = Assert.Single(Directory.GetDirectories(cache));
        // Paths are taken relative to the application, so the folders above it cannot affect the
        // name checks.
        var files = Directory.GetFiles(app, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(app, f)).ToList();
        Assert.Single(files, f => Path.GetFileName(f) == "libraylib.so");
        Assert.DoesNotContain(files, f => f.EndsWith(".dylib", StringComparison.Ordinal) || f.EndsWith("raylib.dll", StringComparison.Ordinal)
            || f.Contains("runtimes/", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal));
        // Compared as whole lines: "Icon=glimra.png" would not satisfy "Icon=glimra".
        var entry = File.ReadAllLines(Path.Combine(app, "glimra.desktop"));
        foreach (var line in new[] { "[Desktop Entry]", "Type=Application", "Name=Glimra", "Icon=glimra", "Exec=glimra %U" })
            Assert.Contains(line, entry);
        Assert.True(File.Exists(Path.Combine(app, "usr", "bin", "glimra")), "no usr/bin/glimra for the entry's Exec");
        foreach (var size in AppIcon.Sizes)
        {
            var png = File.ReadAllBytes(Path.Combine(app, "usr", "share", "icons", "hicolor", $"{size}x{size}", "apps", "glimra.png"));
            Assert.Equal("\u0089PNG", Encoding.Latin1.GetString(png, 0, 4));
            // A PNG's header chunk comes first, with the width at byte 16 and the height at byte
            // 20, both big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
    }

    // A PATH that holds everything of the system's but dotnet, and a home of the player's own.
    private Dictionary<string, string?> PlayerEnvironment()
    {
        var bin = Directory.CreateDirectory(Path.Combine(_home.FullName, "bin")).FullName;
        foreach (var dir in new[] { "/usr/local/bin", "/usr/bin", "/usr/sbin" })
        {
            if (!Directory.Exists(dir)) continue;
            foreach (var tool in Directory.GetFiles(dir))
            {
                var link = Path.Combine(bin, Path.GetFileName(tool));
                // The first directory holding a tool wins, as in a PATH search; leaving out dotnet
                // is the point of the link folder.
                if (Path.GetFileName(tool) != "dotnet" && !File.Exists(link)) File.CreateSymbolicLink(link, tool);
            }
        }
        var environment = new Dictionary<string, string?>
        {
            ["PATH"] = bin,
            ["HOME"] = _home.FullName,
            ["XDG_DATA_HOME"] = Path.Combine(_home.FullName, "data"),
            ["XDG_CACHE_HOME"] = Path.Combine(_home.FullName, "cache"),
            ["XDG_CONFIG_HOME"] = Path.Combine(_home.FullName, "config"),
        };
        // A null value marks a variable for removal, so the test runner's own .NET settings do not
        // reach the game.
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>())
            if (name.StartsWith("DOTNET_", StringComparison.Ordinal) || name.StartsWith("MSBUILD", StringComparison.Ordinal)) environment[name] = null;
        return environment;
    }

    /// <summary>
    /// The start info begins with a copy of the test's environment; null removes an entry and other
    /// values replace or add one.
    /// </summary>
    private static void Set(ProcessStartInfo info, Dictionary<string, string?> environment)
    {
        foreach (var (name, value) in environment)
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
    }

    private static int Run(Dictionary<string, string?> environment, string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        Set(info, environment);
        using var p = Process.Start(info)!;
        // Reading to the end before waiting keeps a full pipe from blocking the child.
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }

    private static string Text(StringBuilder errors)
    {
        lock (errors) return errors.ToString();
    }
}
