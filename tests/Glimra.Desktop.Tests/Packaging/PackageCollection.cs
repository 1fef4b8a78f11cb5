namespace Glimra.Desktop.Tests.Packaging;

/// <summary>The package test builds for a while before it opens a window: not in the window collection, which runs on
/// its own, so that its build overlaps the tests that run in parallel instead of adding to the window tests' time.</summary>
[CollectionDefinition("Package")]
public sealed class PackageCollection;
