using Raylib_cs;

namespace Glimra.Desktop.Art;

/// <summary>The <c>--render-icon DIR</c> command: paints the application icon at every size desktops look for and
/// writes it as DIR/{n}x{n}/apps/glimra.png (the hicolor theme's layout) and as DIR/glimra.ico and DIR/glimra.icns
/// for the Windows and macOS builds, without opening a window.</summary>
public static unsafe class IconExport
{
    /// <summary>The flag.</summary>
    public const string Flag = "--render-icon";

    /// <summary>Usage line of the flag.</summary>
    public const string Usage = "       Glimra.Desktop --render-icon DIR     (writes the icon as DIR/{n}x{n}/apps/glimra.png and exits)";

    /// <summary>The icon's file name in the theme, as the desktop entry's <c>Icon=</c> names it.</summary>
    public const string Name = "glimra";

    /// <summary>True when <paramref name="args"/> ask for the export; <paramref name="exitCode"/> is then the process's
    /// exit code (0 done, 2 bad flags, 1 a file could not be written).</summary>
    public static bool TryRun(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        if (!FolderCommand.TryParse(args, Flag, Usage, error, out var folder, out exitCode)) return false;
        if (folder == null) return true;
        try
        {
            var pngs = new Dictionary<int, byte[]>();
            foreach (var size in AppIcon.Sizes)
            {
                var path = Path.GetFullPath(Path.Combine(folder, $"{size}x{size}", "apps", Name + ".png"));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (!WritePng(AppIcon.Paint(size), path)) throw new IOException($"raylib could not write {path}");
                pngs[size] = File.ReadAllBytes(path);
            }
            File.WriteAllBytes(Path.Combine(folder, Name + ".ico"), IconContainers.Ico(pngs));
            File.WriteAllBytes(Path.Combine(folder, Name + ".icns"), IconContainers.Icns(pngs));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Glimra: the icon could not be written to {folder}: {e.Message}");
            exitCode = 1;
            return true;
        }
        output.WriteLine($"Glimra: the icon written to {folder} at {string.Join(", ", AppIcon.Sizes)} pixels");
        return true;
    }

    private static bool WritePng(Canvas canvas, string path)
    {
        // raylib's encoder works on pixels in memory; it needs no window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* data = canvas.ToRgba())
        {
            var image = new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }
}
