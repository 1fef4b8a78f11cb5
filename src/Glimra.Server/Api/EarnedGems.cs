using System.Text.Json;
using Glimra.Server.Ranking;
using Glimra.Server.Saves;

namespace Glimra.Server.Api;

/// <summary>
/// Whether the gems a save holds, with those its gem artifacts cost, could have come from the game: its rewards
/// over the account's age, the coupons this server granted and the cross-promotion installs title data pays for.
/// </summary>
internal static class EarnedGems
{
    /// <summary>Null when the save's gems are covered, else what it holds and what the game could have given.</summary>
    public static async Task<string?> BeyondAsync(ClientCall call, SaveFacts save)
    {
        var held = save.Gems + GemIncome.ArtifactGems(save);
        var account = (await call.Ctx.Directory.GetAsync([new RankEntry(call.Player, 0, 0, 0)])).GetValueOrDefault(call.Player);
        if (account is null) return null;
        var most = GemIncome.Rewards(call.Ctx.NowMs - account.CreatedAt);
        // The grants the server keeps are read only for a save past what the rewards alone explain.
        if (held <= most) return null;
        most += await call.Ctx.Store.GetCouponGemsAsync(call.Player) + await InstallGemsAsync(call);
        return held <= most ? null : $"{held} gems (held and spent on artifacts), where the game could have given at most {most} since the account began";
    }

    // Title data "CPI": each listed app pays its reward once, each partner install the list's "reward".
    private static async Task<long> InstallGemsAsync(ClientCall call)
    {
        var data = await call.Ctx.Store.GetTitleDataAsync(["CPI"]);
        if (!data.TryGetValue("CPI", out var text)) return 0;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return 0;
            long gems = 0;
            if (root.TryGetProperty("list", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var app in list.EnumerateArray())
                    gems += Reward(app);
            var partners = await call.Ctx.Store.GetPartnersAsync();
            return gems + Reward(root) * partners.Count;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

    private static long Reward(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("reward", out var r) && r.ValueKind == JsonValueKind.Number && r.TryGetInt32(out var n)
            ? Math.Max(0, n)
            : 0;
}
