using Glimra.Core;

namespace Glimra.Server.Api;

/// <summary>A score that counts: its value, how its game was played (none without a record) and, when that calls for an operator's look, why.</summary>
internal sealed record ScoreVerdict(int Value, PlayFigures? Figures, string? Review);
