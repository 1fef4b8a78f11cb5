using Glimra.Core;
using Glimra.Data;

namespace Glimra.Game;

/// <summary>
/// The numbers of one game as the profile makes them: the pets, the equipped artifacts and the friends,
/// and the pre-game items once chosen. Like <see cref="GameResult"/> it is a pure function of its inputs
/// (the profile and the loaded tables): no clock, no random draw, no scene, so a replay of the game can
/// rebuild it from a save record.
/// </summary>
public sealed record GameSettings
{
    public const float HealDefault = RuleEffects.HealBase;
    public const float SpeedDefault = RuleEffects.SpeedBase;
    public const int FirstRebirthPrice = RuleEffects.FirstContinuePrice;

    // A game's plain numbers are the core's.
    private static readonly GameRules Plain = new();

    /// <summary>Seconds a taken star adds to the timer (a time-bonus note adds five times as much).</summary>
    public float TimeHeal { get; init; } = Plain.TimeHeal;

    /// <summary>Timer capacity in seconds; the game starts with half of it.</summary>
    public float TimeMax { get; init; } = Plain.TimeMax;

    public float PoisonMax { get; init; } = Plain.PoisonMax;

    /// <summary>Seconds of game time between automatic moves.</summary>
    public float AutoTimeMax { get; init; } = Plain.AutoTimeMax;

    public float CloudTimeMax { get; init; } = Plain.CloudTimeMax;

    public float FeverTimeMax { get; init; } = Plain.FeverTimeMax;

    /// <summary>Score multiplier of the X5 item.</summary>
    public int ItemX5 { get; init; } = Plain.ItemX5;

    /// <summary>The first time-up continues for free.</summary>
    public bool FreeRebirth { get; init; }

    /// <summary>Game speed while auto play is on.</summary>
    public float SpeedAuto { get; init; } = Plain.SpeedAuto;

    /// <summary>The lanes may draw double stars.</summary>
    public bool DoubleStarNotes { get; init; }

    /// <summary>The lanes may draw time-bonus notes.</summary>
    public bool TimeBonusNotes { get; init; }

    /// <summary>The in-game track is drawn at random instead of the first one.</summary>
    public bool RandomMusic { get; init; }

    /// <summary>The score of a star and the per-combo bonus.</summary>
    public int FairyLevel { get; init; } = Plain.FairyLevel;

    public int Pet4Level { get; init; }

    /// <summary>The Pet4 percentage added to the combo bonus; 0 unless the pet is owned.</summary>
    public int Pet4Ability { get; init; }

    public bool IsX5 { get; init; }

    public bool IsAuto { get; init; }

    public bool IsBooster { get; init; }

    /// <summary>Timers end on whole ticks (false: a version 1 record's float countdowns, kept for watching one).</summary>
    public bool WholeTicks { get; init; } = true;

    /// <summary>What the raw score is multiplied by: the X5 item's factor when chosen, else 1.</summary>
    public int ScoreMultiplier => IsX5 ? ItemX5 : 1;

    /// <summary>
    /// The settings the profile gives a game before the items are chosen. The heal and speed bases are the
    /// controller's; the effects apply in a fixed order (pets, then artifacts in list order, then friends)
    /// because each percentage is taken of the value reached so far.
    /// </summary>
    public static GameSettings From(UserData profile, float healDefault = HealDefault, float speedDefault = SpeedDefault)
    {
        var defaults = new GameSettings();
        var timeHeal = defaults.TimeHeal;
        var timeMax = defaults.TimeMax;
        var speedAuto = speedDefault;
        var cloudTimeMax = defaults.CloudTimeMax;
        var feverTimeMax = defaults.FeverTimeMax;
        var autoTimeMax = defaults.AutoTimeMax;
        var itemX5 = defaults.ItemX5;
        bool freeRebirth = false, doubleStar = false, timeBonus = false, randomMusic = false;

        if (profile.GetFairyLevel(OrlaxDefines.FAIRY_KIND.Pet1) > 0)
            timeMax += PetAbility(profile, OrlaxDefines.FAIRY_KIND.Pet1) / 100f * timeMax;
        if (profile.GetFairyLevel(OrlaxDefines.FAIRY_KIND.Pet2) > 0)
            timeHeal += PetAbility(profile, OrlaxDefines.FAIRY_KIND.Pet2) / 100f * healDefault;
        if (profile.GetFairyLevel(OrlaxDefines.FAIRY_KIND.Pet3) > 0)
            speedAuto = speedDefault + speedDefault * PetAbility(profile, OrlaxDefines.FAIRY_KIND.Pet3) / 100f;

        foreach (var artifact in profile.artifactList)
        {
            if (!artifact.isEquip) continue;
            var row = profile.GetArtifactBase(artifact.kind);
            if (row == null) continue;
            switch (row.GetKind())
            {
                case ArtifactBase.KIND.A01: timeMax += RuleEffects.TimerArtifactSeconds; break;
                case ArtifactBase.KIND.A02: timeHeal += healDefault * RuleEffects.HealArtifactShare; break;
                case ArtifactBase.KIND.A03: cloudTimeMax = RuleEffects.ShortCloudSeconds; break;
                case ArtifactBase.KIND.A04: doubleStar = true; break;
                case ArtifactBase.KIND.A05: timeBonus = true; break;
                case ArtifactBase.KIND.A06: feverTimeMax += RuleEffects.FeverArtifactSeconds; break;
                case ArtifactBase.KIND.A07: freeRebirth = true; break;
                case ArtifactBase.KIND.A08: itemX5 = RuleEffects.ArtifactX5Factor; break;
                case ArtifactBase.KIND.A09: autoTimeMax = RuleEffects.FastAutoSeconds; break;
                case ArtifactBase.KIND.A10: randomMusic = true; break;
            }
        }
        timeHeal += healDefault / 100f * profile.friend_count;

        return new GameSettings
        {
            TimeHeal = timeHeal,
            TimeMax = timeMax,
            AutoTimeMax = autoTimeMax,
            CloudTimeMax = cloudTimeMax,
            FeverTimeMax = feverTimeMax,
            ItemX5 = itemX5,
            FreeRebirth = freeRebirth,
            SpeedAuto = speedAuto,
            DoubleStarNotes = doubleStar,
            TimeBonusNotes = timeBonus,
            RandomMusic = randomMusic,
            FairyLevel = profile.fairyLevel,
            Pet4Level = profile.GetFairyLevel(OrlaxDefines.FAIRY_KIND.Pet4),
            Pet4Ability = PetAbility(profile, OrlaxDefines.FAIRY_KIND.Pet4),
        };
    }

    /// <summary>The same settings with the pre-game items the player chose.</summary>
    public GameSettings WithItems(bool x5, bool auto, bool booster) => this with { IsX5 = x5, IsAuto = auto, IsBooster = booster };

    /// <summary>The settings a recorded game was played with (a watched game's; the music is the first track).</summary>
    public static GameSettings Of(GameRules r) => new()
    {
        TimeHeal = r.TimeHeal,
        TimeMax = r.TimeMax,
        PoisonMax = r.PoisonMax,
        AutoTimeMax = r.AutoTimeMax,
        CloudTimeMax = r.CloudTimeMax,
        FeverTimeMax = r.FeverTimeMax,
        ItemX5 = r.ItemX5,
        FreeRebirth = r.FreeRebirth,
        SpeedAuto = r.SpeedAuto,
        DoubleStarNotes = r.DoubleStarNotes,
        TimeBonusNotes = r.TimeBonusNotes,
        FairyLevel = r.FairyLevel,
        Pet4Level = r.Pet4Level,
        Pet4Ability = r.Pet4Ability,
        IsX5 = r.IsX5,
        IsAuto = r.IsAuto,
        IsBooster = r.IsBooster,
        WholeTicks = r.WholeTicks,
    };

    /// <summary>The numbers the game core plays by (the music choice is the scene's alone).</summary>
    public GameRules ToRules() => new()
    {
        TimeHeal = TimeHeal,
        TimeMax = TimeMax,
        PoisonMax = PoisonMax,
        AutoTimeMax = AutoTimeMax,
        CloudTimeMax = CloudTimeMax,
        FeverTimeMax = FeverTimeMax,
        ItemX5 = ItemX5,
        FreeRebirth = FreeRebirth,
        SpeedAuto = SpeedAuto,
        DoubleStarNotes = DoubleStarNotes,
        TimeBonusNotes = TimeBonusNotes,
        FairyLevel = FairyLevel,
        Pet4Level = Pet4Level,
        Pet4Ability = Pet4Ability,
        IsX5 = IsX5,
        IsAuto = IsAuto,
        IsBooster = IsBooster,
        WholeTicks = WholeTicks,
    };

    /// <summary>The gem price of the paid continuation after one at <paramref name="price"/>.</summary>
    public static int NextRebirthPrice(int price) => (int)RuleEffects.NextContinuePrice(price);

    /// <summary>The percentage of a pet's current table row, 0 while the pet is not owned.</summary>
    public static int PetAbility(UserData profile, OrlaxDefines.FAIRY_KIND pet) =>
        profile.GetFairyLevel(pet) > 0 ? profile.GetFairyBase(pet).Ability : 0;
}
