/*
 * Reports a display name lost to another writer after the look-up found it free.
 */
namespace Glimra.Server.Storage;

internal sealed class NameTakenException : Exception
{
    public NameTakenException() : base("display name is taken") { }
}
