namespace Glimra.Engine;

/// <summary>Opens links (web pages, store pages, mail links) with the system's handler.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false when nothing could open it.</summary>
    bool Open(string url);
}
