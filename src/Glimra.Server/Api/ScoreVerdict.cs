using Glimra.Core;
using Glimra.Server.Saves;

namespace Glimra.Server.Api;

/// <summary>
/// A score that counts: its value, how its game was played (none without a record), why it calls for an operator's
/// look (none when it does not), and the stored save it was checked against (none where the seed and save are not checked).
/// </summary>
internal sealed record ScoreVerdict(int Value, PlayFigures? Figures, string? Review, SaveFacts? Save);
