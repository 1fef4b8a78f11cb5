using Glimra.Online;

namespace Glimra;

public sealed partial record GamePorts
{
    private readonly TimeSpan _backendTimeout;
    private readonly Func<string> _deviceUniqueId = null!;

    /// <summary>How requests reach the backend; null runs the game offline, where every request fails at once.</summary>
    public required IBackendTransport? Transport { get; init; }

    /// <summary>Client time-out of each backend request.</summary>
    public required TimeSpan BackendTimeout
    {
        get => _backendTimeout;
        init => _backendTimeout = value > TimeSpan.Zero ? value : throw Missing(nameof(BackendTimeout), "is not a positive time");
    }

    /// <summary>The device's unique identifier (the device services' id, created once): the login's default custom id.</summary>
    public required Func<string> DeviceUniqueId { get => _deviceUniqueId; init => _deviceUniqueId = Need(value); }
}
