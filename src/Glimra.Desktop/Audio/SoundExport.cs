namespace Glimra.Desktop.Audio;

/// <summary>The <c>--render-sounds DIR</c> command: synthesises every effect and music item as the game would,
/// writes each to DIR/{name}.wav and exits, without opening a window.</summary>
public static class SoundExport
{
    /// <summary>The flag.</summary>
    public const string Flag = "--render-sounds";

    /// <summary>Usage line of the flag.</summary>
    public const string Usage = "       Glimra.Desktop --render-sounds DIR   (writes every sound as DIR/{name}.wav and exits)";

    /// <summary>True when <paramref name="args"/> ask for the export; <paramref name="exitCode"/> is then the process's
    /// exit code (0 done, 2 bad flags, 1 the files could not be written).</summary>
    public static bool TryRun(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        if (!FolderCommand.TryParse(args, Flag, Usage, error, out var folder, out exitCode)) return false;
        if (folder == null) return true;
        var library = AudioLibrary.Synthesise();
        try
        {
            library.WriteWavs(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Glimra: the sounds could not be written to {folder}: {e.Message}");
            exitCode = 1;
            return true;
        }
        output.WriteLine($"Glimra: {library.Effects.Count} effects and {library.Music.Count} music items written to {folder} " +
            $"(effects and title music ready after {library.FirstNeedsMilliseconds} ms, all after {library.AllMilliseconds} ms)");
        return true;
    }
}
