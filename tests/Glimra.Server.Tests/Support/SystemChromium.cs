namespace Glimra.Server.Tests.Support;

/// <summary>
/// The machine's own Chromium for the browser tests (no browser is downloaded): the path in GLIMRA_CHROMIUM, else
/// the first chromium or chromium-browser on PATH.
/// </summary>
public static class SystemChromium
{
    public const string Setting = "GLIMRA_CHROMIUM";

    // Without these, Chromium keeps reaching for outside services that a closed build network refuses.
    public static readonly string[] Args =
        ["--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking", "--disable-component-update", "--disable-sync"];

    public static string Find()
    {
        if (Environment.GetEnvironmentVariable(Setting) is { Length: > 0 } set)
            return File.Exists(set) ? set : throw new InvalidOperationException($"{Setting} names '{set}', which does not exist");
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (var name in new[] { "chromium", "chromium-browser" })
            {
                var path = Path.Combine(dir, name);
                if (File.Exists(path)) return path;
            }
        throw new InvalidOperationException($"no chromium on PATH and no {Setting}: install Debian's chromium (.ci/run does) or set {Setting}");
    }
}
