namespace Glimra.Server.Storage;

/// <summary>What the server granted a player itself, for bounding what their save may hold.</summary>
internal partial interface IGameStore
{
    /// <summary>The gems of every coupon the player redeemed (items "coupon{N}").</summary>
    Task<long> GetCouponGemsAsync(long playerKey);
}
