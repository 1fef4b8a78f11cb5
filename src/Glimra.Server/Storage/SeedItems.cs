namespace Glimra.Server.Storage;

/// <summary>The pre-game items as bits: set when a stored save held at least one.</summary>
[Flags]
internal enum SeedItems
{
    None = 0,
    X5 = 1,
    Auto = 2,
    Booster = 4,
    All = X5 | Auto | Booster,
}
