using System.Text.RegularExpressions;
using Raylib_cs;

namespace Glimra.Desktop.Tests.Window;

/// <summary>The lobby's options reached, changed and closed with the keyboard alone in the real window; the focused
/// control carries the gold ring.</summary>
public sealed partial class KeyboardWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-keys-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void Tab_Enter_Down_Space_and_Escape_change_an_option_without_the_mouse()
    {
        var data = Path.Combine(_dir.FullName, "data");
        var shots = Environment.GetEnvironmentVariable("GLIMRA_KEEP_SHOTS") ?? Path.Combine(_dir.FullName, "out");
        var (code, errors) = HostProcess.RunScript("keyboard-options.sh", HostProcess.Dll, data, shots);
        Assert.True(code == 0, errors);
        Assert.Matches(ReducedMotionOn(), File.ReadAllText(Path.Combine(data, "settings.json")));

        // The ring's gold edge runs down the left of the options button (top right), then of the reduced-motion switch
        // (and of no other switch): bands where nothing else of those screens is gold.
        var (w, _, lobby) = Picture.Read(Path.Combine(shots, "lobby-focus.png"));
        Assert.True(Picture.Count(lobby, w, 614, 20, 630, 90, Gold) > 60, "no focus ring round the options button");
        var (_, _, option) = Picture.Read(Path.Combine(shots, "option-focus.png"));
        Assert.True(Picture.Count(option, w, 504, 540, 520, 595, Gold) > 60, "no focus ring round the reduced-motion switch");
        Assert.True(Picture.Count(option, w, 504, 180, 520, 235, Gold) < 5, "a ring round a switch without the focus");
        var (_, _, back) = Picture.Read(Path.Combine(shots, "lobby-back.png"));
        Assert.True(Picture.Count(back, w, 614, 20, 630, 90, Gold) > 60, "the focus did not come back to the options button");
    }

    private static bool Gold(Color c) => c.R > 200 && c.G is > 170 and < 235 && c.B < 140;

    [GeneratedRegex("\"ReducedMotion\"\\s*:\\s*\"?1")]
    private static partial Regex ReducedMotionOn();
}
