/*
 * Keeps each share in an in-memory list, so a caller can inspect it afterwards.
 */
namespace Glimra.Engine.Testing;

/// <summary>Records shares.</summary>
public sealed class RecordingShare : IShare
{
    /// <summary>Shares made, in order.</summary>
    public List<(string Subject, string Text, string? ImagePath)> Shared { get; } = [];

    /// <inheritdoc/>
    public string? Share(string subject, string text, string? imagePath)
    {
        Shared.Add((subject, text, imagePath));
        // Echoes the path unchecked, so sharing without an image returns null.
        return imagePath;
    }
}
