/*
 * Names the answers of store writes, so a refusal returns as a value; RollbackException can carry
 * one out of an undone write.
 */
namespace Glimra.Server.Storage;

internal enum LinkOutcome { Linked, ClaimedByOther }

internal enum DataWriteOutcome { Written, TooManyKeys, Refused, NoSuchPlayer, TooLarge }

internal enum FriendAddOutcome { Added, AlreadyFriends, TooManyFriends }

internal enum CouponOutcome { Redeemed, NotFound, UsedUp, AlreadyRedeemed }
