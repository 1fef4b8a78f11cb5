namespace Glimra.Engine.Tests;

/// <summary>Tests of code that reads no process-wide state (no runtime, localiser, text measurer or wall clock
/// of the engine); they run beside the assembly's serial collection.</summary>
[CollectionDefinition(Name)]
public sealed class PureFunctions
{
    public const string Name = "Pure functions";
}
