/*
 * Holds player totals; the week is today and the six days before.
 */
namespace Glimra.Server.Storage;

internal readonly record struct PlayerCounts(long Total, long ActiveToday, long ActiveThisWeek);
