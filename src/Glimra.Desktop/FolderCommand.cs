namespace Glimra.Desktop;

/// <summary>The form the export commands share: one flag, one folder after it, nothing else on the command line.</summary>
public static class FolderCommand
{
    /// <summary>True when <paramref name="args"/> name <paramref name="flag"/>; <paramref name="folder"/> is then the
    /// folder, or null after the usage was written to <paramref name="error"/> and <paramref name="exitCode"/> set to 2.</summary>
    public static bool TryParse(IReadOnlyList<string> args, string flag, string usage, TextWriter error, out string? folder, out int exitCode)
    {
        folder = null;
        exitCode = 0;
        if (!args.Contains(flag)) return false;
        if (args.Count != 2 || args[0] != flag || args[1].StartsWith("--", StringComparison.Ordinal))
        {
            error.WriteLine($"Glimra: {flag} takes one folder and no other flags\n{usage}");
            exitCode = 2;
            return true;
        }
        folder = args[1];
        return true;
    }
}
