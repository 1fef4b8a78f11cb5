using Glimra.Core;
using Glimra.Server.Storage;

namespace Glimra.Server.Saves;

/// <summary>
/// Whether a game's rules are ones the player's save could give, as the game makes them from its profile: the
/// fairy and pet levels, the artifacts' numbers and flags, the friends' heal bonus. Levels only grow and artifacts
/// are never lost, so a stored save at least as new as the game gives upper bounds; an artifact counts when owned,
/// equipped or not (the equipment may change after the game).
/// </summary>
internal static class SaveRules
{
    // The rules of a game no pet, artifact or friend changes.
    private static readonly GameRules Plain = new();

    // Float sums in another order may differ in the last bits.
    private const float Slack = 1e-4f;

    /// <summary>Null when the rules fit the save, else what does not.</summary>
    public static string? RulesBeyond(GameRules r, SaveFacts save)
    {
        if (r.FairyLevel > save.FairyLevel) return $"fairy level {r.FairyLevel} above the save's {save.FairyLevel}";
        var pet4 = save.PetLevels[3];
        if (r.Pet4Level > pet4) return $"Pet4 level {r.Pet4Level} above the save's {pet4}";
        var pet4Ability = PetTables.Ability(4, r.Pet4Level);
        if (r.Pet4Ability != pet4Ability) return $"Pet4 percentage {r.Pet4Ability}, where level {r.Pet4Level} gives {pet4Ability}";

        var timeMax = Plain.TimeMax + PetTables.MaxAbility(1, save.PetLevels[0]) / 100f * Plain.TimeMax
            + RuleEffects.TimerArtifactSeconds * save.Owned("A01");
        if (r.TimeMax > timeMax + Slack) return $"timer capacity {r.TimeMax} above the save's {timeMax}";
        var heal = RuleEffects.HealBase + PetTables.MaxAbility(2, save.PetLevels[1]) / 100f * RuleEffects.HealBase
            + RuleEffects.HealBase * RuleEffects.HealArtifactShare * save.Owned("A02") + RuleEffects.HealBase / 100f * Limits.MaxFriends;
        if (r.TimeHeal > heal + Slack) return $"heal per star {r.TimeHeal} above the save's {heal}";
        var speed = RuleEffects.SpeedBase + RuleEffects.SpeedBase * PetTables.MaxAbility(3, save.PetLevels[2]) / 100f;
        if (r.SpeedAuto > speed + Slack) return $"auto speed {r.SpeedAuto} above the save's {speed}";

        if (r.PoisonMax != Plain.PoisonMax) return $"poison duration {r.PoisonMax}, which no profile gives";
        if (OneOf(r.CloudTimeMax, Plain.CloudTimeMax, RuleEffects.ShortCloudSeconds, save, "A03") is { } cloud) return "cloud duration " + cloud;
        if (OneOf(r.FeverTimeMax, Plain.FeverTimeMax, Plain.FeverTimeMax + RuleEffects.FeverArtifactSeconds, save, "A06") is { } fever)
            return "fever duration " + fever;
        if (OneOf(r.AutoTimeMax, Plain.AutoTimeMax, RuleEffects.FastAutoSeconds, save, "A09") is { } auto) return "auto interval " + auto;
        if (OneOf(r.ItemX5, Plain.ItemX5, RuleEffects.ArtifactX5Factor, save, "A08") is { } x5) return "X5 factor " + x5;
        if (r.DoubleStarNotes && save.Owned("A04") == 0) return "double-star notes without their artifact (A04)";
        if (r.TimeBonusNotes && save.Owned("A05") == 0) return "time-bonus notes without their artifact (A05)";
        if (r.FreeRebirth && save.Owned("A07") == 0) return "a free continuation without its artifact (A07)";
        return null;
    }

    /// <summary>Null when every item the game began with was on hand in a save stored since its seed's issue.</summary>
    public static string? ItemsBeyond(GameRules r, SeedItems held)
    {
        if (r.IsX5 && !held.HasFlag(SeedItems.X5)) return "the X5 item, which no save since the game's seed held";
        if (r.IsAuto && !held.HasFlag(SeedItems.Auto)) return "the auto item, which no save since the game's seed held";
        if (r.IsBooster && !held.HasFlag(SeedItems.Booster)) return "the booster, which no save since the game's seed held";
        return null;
    }

    /// <summary>Null when the most gems a save since the seed's issue held pay the game's paid continuations.</summary>
    public static string? GemsBeyond(IReadOnlyList<GameInput> inputs, int gems)
    {
        long price = RuleEffects.FirstContinuePrice, total = 0;
        var paid = 0;
        foreach (var input in inputs)
        {
            if (input.Kind != InputKind.ContinuePaid) continue;
            paid++;
            total += price;
            // Past what any save can hold the sum stops growing: the answer is already no.
            if (total > gems) return $"{paid} paid continuations costing {total} gems or more, where the saves since the game's seed held at most {gems}";
            price = RuleEffects.NextContinuePrice(price);
        }
        return null;
    }

    // The plain value, or with its artifact owned the artifact's.
    private static string? OneOf<T>(T value, T plain, T withArtifact, SaveFacts save, string artifact) where T : IEquatable<T> =>
        value.Equals(plain) || (value.Equals(withArtifact) && save.Owned(artifact) > 0)
            ? null
            : $"{value}, where the save gives {plain}{(save.Owned(artifact) > 0 ? $" or {withArtifact}" : "")}";
}
