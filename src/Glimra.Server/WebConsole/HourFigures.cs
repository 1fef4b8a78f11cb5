/*
 * Groups one hour's request, error and score counts, immutable once built.
 */
namespace Glimra.Server.WebConsole;

internal readonly record struct HourFigures(long HourStart, long Requests, long Errors, long Scores);
