namespace Glimra.Online;

/// <summary>
/// How this installation reaches its backend, set by the host before the first scene: the transport (none when
/// the game runs offline) and the device's own id, the default custom id of the login.
/// </summary>
public static class BackendSettings
{
    /// <summary>The transport; null runs the game offline, where every request fails at once.</summary>
    public static IBackendTransport? Transport { get; set; }

    /// <summary>Client time-out of each request.</summary>
    public static TimeSpan Timeout { get; set; } = BackendClient.DefaultTimeout;

    /// <summary>The device's unique identifier (the device services' id, created once).</summary>
    public static Func<string> DeviceUniqueId { get; set; } = Glimra.Platform.UniqueID.GetDeviceID;
}
