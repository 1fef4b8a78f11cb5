namespace Glimra.Desktop.Tests.Scenes;

// The scenes share the game's process-wide state (profile, tables, scene manager, text measurer): one test at a time.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScenesCollection : ICollectionFixture<BuiltScenes>
{
    public const string Name = "Built scenes";
}
