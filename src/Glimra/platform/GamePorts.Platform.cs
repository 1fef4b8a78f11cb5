using Glimra.Platform;

namespace Glimra;

public sealed partial record GamePorts
{
    private readonly IPackageLauncher _packages = null!;
    private readonly string _machineIdPath = null!;

    /// <summary>How other installed applications are found and started on this platform.</summary>
    public required IPackageLauncher Packages { get => _packages; init => _packages = Need(value); }

    /// <summary>The file holding the machine's own identifier (the platform id is a salted digest of it);
    /// a file that does not exist means the machine has none.</summary>
    public required string MachineIdPath { get => _machineIdPath; init => _machineIdPath = Need(value); }
}
