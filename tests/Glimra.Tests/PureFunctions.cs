namespace Glimra.Tests;

/// <summary>Tests of pure functions (no runtime, bus, game context or profile); they run beside the assembly's
/// serial collection.</summary>
[CollectionDefinition(Name)]
public sealed class PureFunctions
{
    public const string Name = "Pure functions";
}
