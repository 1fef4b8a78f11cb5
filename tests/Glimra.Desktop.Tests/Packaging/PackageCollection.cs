namespace Glimra.Desktop.Tests.Packaging;

/// <summary>The package test builds for a while before it opens a window: apart from the window tests, so that
/// its build overlaps them instead of holding them up.</summary>
[CollectionDefinition("Package")]
public sealed class PackageCollection;
