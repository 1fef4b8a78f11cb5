/*
 * Carries one standing out of RankIndex, with Position counted from 0.
 */
namespace Glimra.Server.Ranking;

internal readonly record struct RankEntry(long PlayerKey, int Value, long ReachedAt, int Position);
