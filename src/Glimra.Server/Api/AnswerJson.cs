using System.Text.Json.Serialization;

namespace Glimra.Server.Api;

/// <summary>
/// Serializers generated at build time for the answers read most (leaderboard pages). They write what
/// <see cref="ApiIo.Json"/> writes for the same members: no naming policy, the default encoder.
/// </summary>
[JsonSerializable(typeof(OkAnswer<LeaderboardAnswer>))]
internal sealed partial class AnswerJson : JsonSerializerContext;
