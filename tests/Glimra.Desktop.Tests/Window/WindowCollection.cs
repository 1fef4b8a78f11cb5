namespace Glimra.Desktop.Tests.Window;

/// <summary>
/// The collection window tests used to share to run one at a time. Each test now has a display of its own
/// (<see cref="PrivateDisplay"/>) and waits on events rather than on time, so they run side by side: a new window test
/// needs no collection. A test still named into this one runs beside the others, one at a time within it.
/// </summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection;
