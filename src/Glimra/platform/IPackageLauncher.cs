using Glimra.Frame;
namespace Glimra.Platform;

/// <summary>Finds and starts other installed applications by their package id.</summary>
public interface IPackageLauncher
{
    /// <summary>True when the application with <paramref name="packageId"/> is installed. May block; it is
    /// called off the main loop.</summary>
    bool IsInstalled(string packageId);

    /// <summary>Starts the application; false when it could not be started.</summary>
    bool Start(string packageId);
}
