using System.Diagnostics;
using System.Globalization;

namespace Glimra.Desktop.Bench;

/// <summary>
/// Pixels covered per frame, in screens of 720 × 1280 (<c>--count-fill</c>): what llvmpipe's fragment work follows.
/// The idle lobby of a returning player and the gallery, 300 frames each under their own Xvfb; the median frame and
/// the widgets covering most, each drawn as now and plainly (every widget every frame, as before the layer). A fever
/// frame needs a played game: fever-fill.sh.
/// </summary>
internal static class FillBench
{
    public static void Run(string game, string? profile)
    {
        var dir = Directory.CreateTempSubdirectory("glimra-fill-").FullName;
        try
        {
            var lobby = new List<string> { "--scene", "lobby" };
            if (profile != null) lobby.AddRange(["--profile", profile]);
            // "plain" draws every widget every frame with whole quads, as the renderer did before its layer.
            Console.Write("lobby, idle:\n" + Measure(dir, game, lobby));
            Console.Write("lobby, idle, plain:\n" + Measure(dir, game, [.. lobby, "--plain-render"]));
            Console.Write("gallery:\n" + Measure(dir, game, ["--scene", "gallery"]));
            Console.Write("gallery, plain:\n" + Measure(dir, game, ["--scene", "gallery", "--plain-render"]));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static string Measure(string dir, string game, IEnumerable<string> scene)
    {
        var report = Path.Combine(dir, "fill-" + Guid.NewGuid().ToString("N") + ".txt");
        var info = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1200x24", "dotnet", game, "--offline", "--size", "540x960", "--frames", "300",
                     "--count-fill", report, "--data-dir", Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N")) }.Concat(scene))
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        return File.Exists(report) ? File.ReadAllText(report) : string.Create(CultureInfo.InvariantCulture, $"no report (exit {p.ExitCode}): {err.Result}\n");
    }
}
