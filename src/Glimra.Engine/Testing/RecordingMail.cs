namespace Glimra.Engine.Testing;

/// <summary>Records composed mails.</summary>
public sealed class RecordingMail : IMail
{
    /// <summary>Mails composed, in order.</summary>
    public List<(string To, string Subject, string Body)> Mails { get; } = [];

    /// <inheritdoc/>
    public bool Compose(string to, string subject, string body)
    {
        Mails.Add((to, subject, body));
        return true;
    }
}
