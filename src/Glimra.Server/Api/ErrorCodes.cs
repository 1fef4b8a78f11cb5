/*
 * Numbers the refusals of the API so that a client can branch on a code without parsing the
 * message. Handlers pass one of these to ApiException with an HTTP status, a short name and a
 * message; clients see the values, so changing one changes the protocol.
 */
namespace Glimra.Server.Api;

/// <summary>Error codes carried in every error answer as "errorCode" (docs/server.md explains each).</summary>
internal static class ErrorCodes
{
    public const int InvalidParams = 1000;
    public const int AccountNotFound = 1001;
    public const int RequestTooLarge = 1005;
    public const int UnknownOperation = 1010;
    public const int MethodNotAllowed = 1011;
    public const int LinkedIdClaimed = 1012;
    /// <summary>
    /// Also answers a coupon that exists but is used up.
    /// </summary>
    public const int CouponNotFound = 1016;
    public const int NameNotAvailable = 1058;
    public const int InvalidDisplayName = 1059;
    public const int NotAuthenticated = 1074;
    public const int StatisticNotFound = 1090;
    public const int KeyLength = 1145;
    /// <summary>
    /// Covers a friend-request list with too many entries as well as a value with too many bytes.
    /// </summary>
    public const int DataLength = 1146;
    public const int TooManyKeys = 1147;
    public const int AlreadyFriends = 1183;
    public const int TooManyFriends = 1184;
    public const int NotFriends = 1185;
    public const int RateLimited = 1199;
    public const int ReportLimitReached = 1200;
    public const int EventLimitReached = 1201;
    public const int FunctionNotFound = 1210;
    /// <summary>
    /// The message carries the reason, such as the one from FriendRequestRule.Decide.
    /// </summary>
    public const int FunctionRefused = 1211;
    public const int ContentNotFound = 1212;
    public const int CouponAlreadyRedeemed = 1226;
    public const int ScoreRecordMissing = 1250;
    public const int ScoreRecordInvalid = 1251;
    public const int ScoreNotConfirmed = 1252;
    /// <summary>
    /// Also answers when the player stands outside the watchable top.
    /// </summary>
    public const int RecordNotFound = 1253;
    public const int SeedNotIssued = 1254;
    public const int SeedUsed = 1255;
    public const int SeedLapsed = 1256;
    public const int RulesNotInSave = 1257;
    public const int ItemNotInSave = 1258;
    public const int GemsNotInSave = 1259;
    public const int SaveOutOfBounds = 1260;
    public const int InhumanPlay = 1261;
    public const int GemsNotEarned = 1262;
    public const int AdminDisabled = 1300;
    public const int AdminKeyInvalid = 1301;
    public const int InternalError = 1500;
}
