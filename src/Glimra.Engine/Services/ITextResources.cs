namespace Glimra.Engine;

/// <summary>Text resources by path relative to the assets folder ("CSV/Table/Fairy Table - Fairy").</summary>
public interface ITextResources
{
    /// <summary>The text at <paramref name="path"/> (with or without extension), or null when missing.</summary>
    string? LoadText(string path);

    /// <summary>Paths (without extension) of the text files directly in <paramref name="folder"/>, sorted.</summary>
    IReadOnlyList<string> List(string folder);
}
