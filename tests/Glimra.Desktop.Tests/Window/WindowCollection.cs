namespace Glimra.Desktop.Tests.Window;

/// <summary>Window tests run one at a time: input timing under Xvfb needs the machine's attention.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
