namespace Glimra.Core;

/// <summary>
/// What the profile's pets' bases, artifacts and continuations do to a game's rules, beside the plain rules of
/// <see cref="GameRules"/>. The game makes a game's rules with them; the server bounds a record's rules with them.
/// </summary>
public static class RuleEffects
{
    /// <summary>The heal base a pet's and an artifact's percentage of heal is taken of.</summary>
    public const float HealBase = 0.5f;

    /// <summary>The auto speed base the auto pet's percentage is taken of.</summary>
    public const float SpeedBase = 1f;

    /// <summary>A01: seconds added to the timer's capacity.</summary>
    public const float TimerArtifactSeconds = 10f;

    /// <summary>A02: share of the heal base added to the heal.</summary>
    public const float HealArtifactShare = 0.5f;

    /// <summary>A03: the cloud's blindness, in seconds.</summary>
    public const float ShortCloudSeconds = 0.3f;

    /// <summary>A06: seconds added to a fever.</summary>
    public const float FeverArtifactSeconds = 3f;

    /// <summary>A08: the X5 item's factor.</summary>
    public const int ArtifactX5Factor = 7;

    /// <summary>A09: seconds between automatic moves.</summary>
    public const float FastAutoSeconds = 0.1f;

    /// <summary>The gem price of a game's first paid continuation.</summary>
    public const int FirstContinuePrice = 1;

    /// <summary>The gem price of the paid continuation after one at <paramref name="price"/>.</summary>
    public static long NextContinuePrice(long price) => price * 2;
}
