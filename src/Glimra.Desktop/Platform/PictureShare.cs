using Glimra.Engine;

namespace Glimra.Desktop.Platform;

/// <summary>The desktop share sheet: the picture is saved as a PNG under the user's pictures folder (Glimra
/// sub-folder) and its path is put on the clipboard; a share without picture puts the text there.</summary>
public sealed class PictureShare(IClipboard clipboard, string? picturesFolder = null, Func<DateTime>? now = null) : IShare
{
    private readonly Func<DateTime> _now = now ?? (() => DateTime.Now);

    /// <summary>Folder shared pictures go to.</summary>
    public string Folder { get; } = picturesFolder ?? Path.Combine(UserDirs.Pictures(), "Glimra");

    /// <inheritdoc/>
    public string? Share(string subject, string text, string? imagePath)
    {
        if (imagePath == null)
        {
            clipboard.SetText(string.IsNullOrEmpty(subject) ? text : subject + "\n" + text);
            return "clipboard";
        }
        if (!File.Exists(imagePath)) return null;
        try
        {
            Directory.CreateDirectory(Folder);
            var stamp = _now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var target = Path.Combine(Folder, $"glimra-{stamp}.png");
            for (var n = 2; File.Exists(target); n++) target = Path.Combine(Folder, $"glimra-{stamp}-{n}.png");
            File.Copy(imagePath, target);
            clipboard.SetText(target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Glimra: the picture could not be saved in {Folder}: {e.Message}");
            return null;
        }
    }
}
