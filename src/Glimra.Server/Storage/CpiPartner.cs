/*
 * Holds one partner app as four plain strings, compared by value.
 */
namespace Glimra.Server.Storage;

internal sealed record CpiPartner(string Package, string AppName, string Icon, string Featured);
