namespace Glimra.Desktop.Tests.Guards;

/// <summary>Guards build the game's scenes, which share the process-wide profile and message bus: one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GuardCollection
{
    public const string Name = "Scene guards";
}
