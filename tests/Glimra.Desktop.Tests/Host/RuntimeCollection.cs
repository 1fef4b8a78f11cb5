namespace Glimra.Desktop.Tests.Host;

// Tests that run a headless engine share its process-wide current runtime, so they run one at a time.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RuntimeCollection
{
    public const string Name = "Runtime";
}
