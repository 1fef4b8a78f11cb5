/*
 * Covers sharing at two levels. PictureShare is called directly with an in-memory clipboard to pin
 * down file names, return values and failures; then Orlax_Common is run in a test runtime, where a
 * share is started, a few frames are ticked and the files and the notice popup are checked.
 * FileCapture stands in for the renderer and records the paths it wrote, so the temporary captures
 * can be followed. The last test covers reading the pictures folder from a user-dirs line.
 */
using Glimra.Desktop.Platform;
using Glimra.Desktop.Tests.Host;
using Glimra.Engine;
using Glimra.Engine.Testing;
using Glimra.Platform;
using Glimra.Testing;

namespace Glimra.Desktop.Tests.Platform;

/// <summary>
/// Tests of one collection do not run in parallel with each other, which matters here because the
/// game context and Localization.Current are shared by the whole process.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class ShareTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory();

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void A_shared_picture_is_saved_under_the_pictures_folder_and_its_path_copied()
    {
        var picture = Path.Combine(_dir.FullName, "capture.png");
        // Three arbitrary bytes will do, since the share is only expected to copy them unchanged.
        File.WriteAllBytes(picture, [1, 2, 3]);
        var clipboard = new MemoryClipboard();
        var folder = Path.Combine(_dir.FullName, "Pictures", "Glimra");
        // The fixed clock gives both shares the same second, so the second must take the suffix
        // "-2" rather than overwrite the first.
        var share = new PictureShare(clipboard, folder, () => new DateTime(2026, 5, 1, 9, 30, 0));
        var first = share.Share("s", "my score", picture);
        var second = share.Share("s", "my score", picture);
        Assert.Equal(Path.Combine(folder, "glimra-20260501-093000.png"), first);
        Assert.Equal(Path.Combine(folder, "glimra-20260501-093000-2.png"), second);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first!));
        // The clipboard holds the latest path only.
        Assert.Equal(second, clipboard.GetText());
    }

    [Fact]
    public void Without_a_picture_the_text_goes_to_the_clipboard_and_a_missing_picture_fails()
    {
        var clipboard = new MemoryClipboard();
        var share = new PictureShare(clipboard, _dir.FullName);
        // With no picture the result is the word "clipboard" instead of a path, and title and text
        // are joined by a line break. A picture path that does not exist gives null.
        Assert.Equal("clipboard", share.Share("Glimra", "join me", null));
        Assert.Equal("Glimra\njoin me", clipboard.GetText());
        Assert.Null(share.Share("Glimra", "x", Path.Combine(_dir.FullName, "none.png")));
    }

    [Fact]
    public void Sharing_the_screen_keeps_the_picture_and_leaves_no_capture_in_the_temporary_folder()
    {
        var capture = new FileCapture();
        var folder = Path.Combine(_dir.FullName, "Pictures", "Glimra");
        var runtime = new Runtime(new EngineServices { Capture = capture, Share = new PictureShare(new MemoryClipboard(), folder) });
        GameContext.Start(runtime, TestGame.Ports(runtime.Services));
        try
        {
            var common = runtime.Scenes.PersistentRoot.CreateChild("common").AddComponent<Orlax_Common>();
            runtime.Tick(1.0 / 60);
            // Each share gets four frames before the next begins. The shares may fall within one
            // second, so the count of three files below also shows that none replaced another.
            for (var i = 0; i < 3; i++)
            {
                common.ShareFullScreen("my score");
                runtime.Run(4);
            }
            Assert.Equal(3, capture.Written.Count);
            foreach (var written in capture.Written)
            {
                // The capture must have been written to the temporary folder and be gone by now,
                // leaving only the copy in the pictures folder.
                Assert.StartsWith(Path.GetTempPath(), written);
                Assert.False(File.Exists(written), $"{written} was left behind");
            }
            Assert.Equal(3, Directory.GetFiles(folder, "glimra-*.png").Length);
            Assert.Equal(FileCapture.Png, File.ReadAllBytes(common.LastSharedPath!));
        }
        finally
        {
            var persistent = runtime.Scenes.PersistentRoot;
            // Goes from the last child to the first, so the indexes still to come stay valid if
            // destroying a child shortens the list.
            for (var i = persistent.Children.Count - 1; i >= 0; i--) persistent.Children[i].Destroy();
        }
    }

    [Fact]
    public void A_share_says_where_it_went_a_picture_by_its_path_a_text_by_the_clipboard()
    {
        var folder = Path.Combine(_dir.FullName, "Pictures", "Glimra");
        var runtime = new Runtime(new EngineServices { Capture = new FileCapture(), Share = new PictureShare(new MemoryClipboard(), folder) });
        GameContext.Start(runtime, TestGame.Ports(runtime.Services));
        var texts = LocalizationTable.FromResources(new FolderTextResources(AppContext.BaseDirectory));
        texts.SetLanguage("English");
        // The current table is static, so it is put back in the finally block for the tests that
        // follow.
        var before = Localization.Current;
        Localization.Current = texts;
        try
        {
            // Built before the share, so that there is a popup to show the message and its label
            // can be read.
            var notice = Glimra.Frame.NoticePopupBuilder.Build(runtime.Scenes.PersistentRoot);
            var common = runtime.Scenes.PersistentRoot.CreateChild("common").AddComponent<Orlax_Common>();
            runtime.Tick(1.0 / 60);

            common.ShareFullScreen("my score");
            runtime.Run(4);
            Assert.True(Glimra.Frame.NoticePopup.IsShowing, "the share said nothing");
            Assert.Contains(common.LastSharedPath!, notice.lb_text.Text);
            Assert.StartsWith(folder, common.LastSharedPath);

            // Dismisses the first notice and lets 30 frames pass, so that the text checked next
            // belongs to the second share.
            notice.ClickButton(notice.buttonYes);
            runtime.Run(30);
            // The options' old share named a picture that is art, not a file: the text goes, and the player is told.
            common.SharePhoto(Glimra.Lobby.Invite.Picture, "join me");
            runtime.Run(4);
            // For a text share the "path" is the same word that PictureShare returns.
            Assert.Equal("clipboard", common.LastSharedPath);
            Assert.Equal(texts.Get(Orlax_Common.SharedTextKey), notice.lb_text.Text);
        }
        finally
        {
            Localization.Current = before;
            var persistent = runtime.Scenes.PersistentRoot;
            for (var i = persistent.Children.Count - 1; i >= 0; i--) persistent.Children[i].Destroy();
        }
    }

    // Writes a small file where a capture is asked for, as the renderer's PNG export does.
    private sealed class FileCapture : IScreenCapture
    {
        /// <summary>
        /// Compared byte for byte with the shared copy and never decoded, so no complete image is
        /// needed.
        /// </summary>
        public static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47];

        public List<string> Written { get; } = [];

        public string? Capture(bool blur) => null;

        public bool SavePng(string path)
        {
            File.WriteAllBytes(path, Png);
            // Recorded after the write, so the list holds only files that really existed; a failed
            // write throws instead.
            Written.Add(path);
            return true;
        }

        public void Release(string textureId) { }
    }

    /// <summary>
    /// $HOME is replaced by the second argument and leading spaces are accepted. Another key, a
    /// commented line and a relative path each give null.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/f/Bilder")]
    [InlineData("  XDG_PICTURES_DIR=\"/data/pics\"", "/data/pics")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/x\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"relative\"", null)]
    public void The_pictures_folder_is_read_from_user_dirs(string line, string? expected) =>
        Assert.Equal(expected, UserDirs.ParsePicturesLine(line, "/home/f"));
}
