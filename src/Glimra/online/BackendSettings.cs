namespace Glimra.Online;

/// <summary>
/// How this installation reaches its backend, set by the host before the first scene: the transport (none when
/// the game runs offline) and the device's own id, the default custom id of the login.
/// </summary>
public static class BackendSettings
{
    /// <summary>The plain-store key of the device id kept once created.</summary>
    public const string UniqueIdKey = "UniqueID";

    /// <summary>The transport; null runs the game offline, where every request fails at once.</summary>
    public static IBackendTransport? Transport { get; set; }

    /// <summary>Client time-out of each request.</summary>
    public static TimeSpan Timeout { get; set; } = BackendClient.DefaultTimeout;

    /// <summary>The device's unique identifier; the device services may replace the source.</summary>
    public static Func<string> DeviceUniqueId { get; set; } = StoredDeviceId;

    /// <summary>A random id created once and kept in the plain store.</summary>
    public static string StoredDeviceId()
    {
        var plain = Glimra.Engine.Runtime.Current?.Services.Plain;
        if (plain is null) return "";
        var id = plain.GetString(UniqueIdKey, "");
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        plain.SetString(UniqueIdKey, id);
        plain.Flush();
        return id;
    }
}
