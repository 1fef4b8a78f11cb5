namespace Glimra.Tests.Data;

// Tests that touch the game's process-wide state (tables, profile, options) run one at a time.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
