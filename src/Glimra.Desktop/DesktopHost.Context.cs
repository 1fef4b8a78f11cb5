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
        var context = GameContext.Start(runtime, DesktopPorts(services, transport));
        if (options.WatchPath is { } watch) context.WatchRequest = ReadWatch(watch);
        EmbeddedBackend.CreateManager(options.Environment);
    }

    // The file's name stands for the player's: a record holds no names. A file that cannot be read starts a game as usual.
    private static Glimra.Online.WatchedGame? ReadWatch(string path)
    {
        try
        {
            return new Glimra.Online.WatchedGame(Path.GetFileNameWithoutExtension(path), 0, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Glimra: cannot read the game record {path}: {e.Message}");
            return null;
        }
    }
}
