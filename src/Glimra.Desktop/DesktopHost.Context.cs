using System.Globalization;
using Glimra.Data;
using Glimra.Desktop.Platform;
using Glimra.Engine;
using Glimra.Online;
using Glimra.Platform;

namespace Glimra.Desktop;

public sealed partial class DesktopHost
{
    /// <summary>The game's ports on this desktop. Every one is set here: a port left out does not compile, and
    /// one that comes out as nothing stops the start with its name.</summary>
    internal static GamePorts DesktopPorts(EngineServices services, IBackendTransport? transport) => new()
    {
        SystemLanguage = static () => SystemLanguageNames.FromEnvironment(Environment.GetEnvironmentVariable)
            ?? SystemLanguageNames.FromCulture(CultureInfo.CurrentUICulture),
        Platform = static () => PlatformName,
        TextLoader = services.Resources.LoadText,
        Transport = transport,
        BackendTimeout = BackendClient.DefaultTimeout,
        DeviceUniqueId = UniqueID.GetDeviceID,
        Packages = new DesktopApplications(),
        MachineIdPath = "/etc/machine-id",
    };

    /// <summary>The engine's name of this operating system.</summary>
    internal static string PlatformName =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";

    // The context needs the backend's transport, and the backend manager needs the context.
    private void StartGame(Runtime runtime, EngineServices services)
    {
        var transport = _backend!.Connect();
        GameContext.Start(runtime, DesktopPorts(services, transport));
        EmbeddedBackend.CreateManager(options.Environment);
    }
}
