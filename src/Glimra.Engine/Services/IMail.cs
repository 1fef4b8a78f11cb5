namespace Glimra.Engine;

/// <summary>A mail composer.</summary>
public interface IMail
{
    /// <summary>Opens a mail to <paramref name="to"/> with the given subject and body; false on failure.</summary>
    bool Compose(string to, string subject, string body);
}
