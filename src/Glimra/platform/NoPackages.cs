using Glimra.Frame;
namespace Glimra.Platform;

/// <summary>A platform without installable applications: nothing is installed, nothing starts.</summary>
public sealed class NoPackages : IPackageLauncher
{
    /// <inheritdoc/>
    public bool IsInstalled(string packageId) => false;

    /// <inheritdoc/>
    public bool Start(string packageId) => false;
}
