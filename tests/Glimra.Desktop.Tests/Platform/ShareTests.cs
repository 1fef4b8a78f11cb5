using Glimra.Desktop.Platform;
using Glimra.Engine.Testing;

namespace Glimra.Desktop.Tests.Platform;

public sealed class ShareTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory();

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void A_shared_picture_is_saved_under_the_pictures_folder_and_its_path_copied()
    {
        var picture = Path.Combine(_dir.FullName, "capture.png");
        File.WriteAllBytes(picture, [1, 2, 3]);
        var clipboard = new MemoryClipboard();
        var folder = Path.Combine(_dir.FullName, "Pictures", "Glimra");
        var share = new PictureShare(clipboard, folder, () => new DateTime(2026, 5, 1, 9, 30, 0));
        var first = share.Share("s", "my score", picture);
        var second = share.Share("s", "my score", picture);
        Assert.Equal(Path.Combine(folder, "glimra-20260501-093000.png"), first);
        Assert.Equal(Path.Combine(folder, "glimra-20260501-093000-2.png"), second);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first!));
        Assert.Equal(second, clipboard.GetText());
    }

    [Fact]
    public void Without_a_picture_the_text_goes_to_the_clipboard_and_a_missing_picture_fails()
    {
        var clipboard = new MemoryClipboard();
        var share = new PictureShare(clipboard, _dir.FullName);
        Assert.Equal("clipboard", share.Share("Glimra", "join me", null));
        Assert.Equal("Glimra\njoin me", clipboard.GetText());
        Assert.Null(share.Share("Glimra", "x", Path.Combine(_dir.FullName, "none.png")));
    }

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/f/Bilder")]
    [InlineData("  XDG_PICTURES_DIR=\"/data/pics\"", "/data/pics")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/x\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"relative\"", null)]
    public void The_pictures_folder_is_read_from_user_dirs(string line, string? expected) =>
        Assert.Equal(expected, UserDirs.ParsePicturesLine(line, "/home/f"));
}
