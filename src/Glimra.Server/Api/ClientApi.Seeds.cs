using System.Globalization;
using System.Security.Cryptography;
using Glimra.Server.Saves;

namespace Glimra.Server.Api;

internal static partial class ClientApi
{
    /// <summary>
    /// A fresh seed for the caller's next game: a "TopScore" ranks only a game played on one, once, within the
    /// seed's lifetime, so no client plays a board it chose.
    /// </summary>
    private static async Task<object> GetGameSeedAsync(ClientCall call)
    {
        var now = call.Ctx.NowMs;
        // A save outside the game's tables puts no items or gems on the seed.
        var held = SaveFacts.Bounded(SaveFacts.LatestText(await call.Ctx.Store.GetUserDataAsync(call.Player, true)));
        // A draw the player already holds (one in 2^64) is drawn again.
        long seed;
        do seed = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(8));
        while (!await call.Ctx.Store.IssueSeedAsync(call.Player, seed, now, held.Items, held.Gems, Limits.MaxOutstandingSeeds));
        return new
        {
            Seed = ((ulong)seed).ToString("X16", CultureInfo.InvariantCulture),
            IssuedAt = ApiIo.Iso(now),
            ExpiresAt = ApiIo.Iso(now + (long)call.Ctx.Options.SeedLifetime.TotalMilliseconds),
        };
    }
}
