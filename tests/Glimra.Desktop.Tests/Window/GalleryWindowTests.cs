/*
 * Starts the real game through HostProcess with command-line flags and judges it from outside: by
 * exit code, by stderr and, for the gallery scene, by the pixels of the screenshot it writes.
 * HostProcess returns only once the game has ended by itself, so the picture and the whole of
 * stderr are ready to read. xUnit builds a new instance for each test, so each works in its own
 * temporary folder, which Dispose deletes.
 */
namespace Glimra.Desktop.Tests.Window;

public sealed class GalleryWindowTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("glimra-window-");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void The_gallery_screenshot_shows_a_drawn_scene_with_text_in_every_band()
    {
        var png = Path.Combine(_dir.FullName, "shots", "gallery.png");
        var (exit, errors) = HostProcess.Run("--scene", "gallery", "--screenshot", png, "--frames", "20", "--data-dir", Path.Combine(_dir.FullName, "data"));
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        var (w, h, px) = Picture.Read(png);
        Assert.Equal((720, 1280), (w, h));
        Assert.True(Picture.DistinctColours(px, w, 0, 0, w, h) > 2000, "the picture has few colours");
        Assert.All(px, c => Assert.Equal(255, c.A));
        Assert.True(Picture.DistinctColours(px, w, 0, 0, w, 140) > 100, "nothing drawn in the title band");
        // Every language line has white glyph pixels in its own band (33 px apart in the 720 x 1280 picture).
        for (var line = 0; line < 13; line++)
        {
            var top = 800 + line * 33;
            Assert.True(Picture.Count(px, w, 160, top, 700, top + 30, c => c.R > 200 && c.G > 200 && c.B > 200) > 150, $"language line {line} looks empty");
        }
        Assert.DoesNotContain("have no glyph", errors);
    }

    [Fact]
    public void Without_an_audio_device_the_game_says_so_once_and_runs_silently()
    {
        // A home without ~/.asoundrc leaves ALSA with no device on a machine without a sound card.
        var home = Directory.CreateDirectory(Path.Combine(_dir.FullName, "home")).FullName;
        var (exit, errors) = HostProcess.RunWith(home, "--scene", "gallery", "--frames", "30", "--data-dir", Path.Combine(_dir.FullName, "data"));
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        // With a sound device present the message need not appear, so only the exit code is
        // checked there.
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return;
        // Single fails on no match and also on a second one, which holds the message to once.
        Assert.Single(errors.Split('\n'), l => l.Contains("no audio device could be opened", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_scene_is_reported_with_the_scenes_there_are()
    {
        var (exit, errors) = HostProcess.Run("--scene", "nowhere", "--frames", "2", "--data-dir", Path.Combine(_dir.FullName, "data"));
        Assert.Equal(1, exit);
        Assert.Contains("unknown scene 'nowhere'", errors);
        Assert.Contains("gallery", errors);
    }

    [Fact]
    public void A_bad_flag_exits_with_usage_before_any_window_opens()
    {
        var (exit, errors) = HostProcess.Run("--frames", "zero");
        Assert.Equal(2, exit);
        Assert.Contains("usage:", errors);
    }
}
