namespace Glimra.Engine;

/// <summary>Sharing a text and an optional picture file.</summary>
public interface IShare
{
    /// <summary>Shares <paramref name="text"/> (and the picture at <paramref name="imagePath"/>); returns where it went.</summary>
    string? Share(string subject, string text, string? imagePath);
}
