namespace Glimra.Server.Storage;

/// <summary>Thrown inside a write to undo everything it did and still answer with <see cref="Outcome"/>.</summary>
internal sealed class RollbackException<T>(T outcome) : Exception("write rolled back")
{
    public T Outcome { get; } = outcome;
}
