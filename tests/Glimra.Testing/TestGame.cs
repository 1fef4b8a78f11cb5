using Glimra.Engine;
using Glimra.Online;
using Glimra.Platform;

namespace Glimra.Testing;

/// <summary>
/// The test context factory: a fresh headless engine runtime (in-memory stores, recording doubles) with a fresh
/// game context whose ports are test doubles. Starting one is the whole reset between tests: no registration,
/// flag, table, profile or backend answer of an earlier run is reachable from it, and no text table is set.
/// The message bus stays process-wide; listeners of destroyed objects drop out at their key's next broadcast.
/// </summary>
public static class TestGame
{
    /// <summary>A machine-id file that does not exist: the test machine has no platform id.</summary>
    public static readonly string NoMachineId = Path.Combine(AppContext.BaseDirectory, "no-machine-id");

    /// <summary>Doubles for every port: an English system on Linux, the shipped tables read through
    /// <paramref name="services"/>, offline, the device id kept in its in-memory plain store, no other
    /// applications and no machine id.</summary>
    public static GamePorts Ports(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return new GamePorts
        {
            SystemLanguage = static () => "English",
            Platform = static () => "LinuxPlayer",
            TextLoader = services.Resources.LoadText,
            Transport = null,
            BackendTimeout = BackendClient.DefaultTimeout,
            DeviceUniqueId = UniqueID.GetDeviceID,
            Packages = new NoPackages(),
            MachineIdPath = NoMachineId,
        };
    }

    /// <summary>Starts a headless run with the engine's random generator seeded by <paramref name="seed"/>;
    /// <paramref name="ports"/> swaps doubles of <see cref="Ports"/>.</summary>
    public static GameContext Start(int? seed = null, Func<GamePorts, GamePorts>? ports = null)
    {
        Localization.Current = null;
        var runtime = new Runtime(seed: seed);
        var doubles = Ports(runtime.Services);
        return GameContext.Start(runtime, ports is null ? doubles : ports(doubles));
    }
}
