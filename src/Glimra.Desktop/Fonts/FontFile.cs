namespace Glimra.Desktop.Fonts;

/// <summary>A font on disk: its file and, for a collection (.ttc), which face of it.</summary>
public readonly record struct FontFile(string Path, int Index);
