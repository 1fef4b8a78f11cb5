using Glimra.Frame;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Glimra.Engine;

namespace Glimra.Platform;

/// <summary>The stable device id and random codes.</summary>
public static class UniqueID
{
    /// <summary>Plain-store key of the device id.</summary>
    public const string Key = "UniqueID";

    // The machine id identifies the computer to every program; only a salted digest of it leaves here.
    private const string Salt = "glimra.platform-id.v1:";

    /// <summary>The device id: created once (a random id) and kept in the plain store, so it never
    /// changes afterwards even when the machine's own id does.</summary>
    public static string GetDeviceID()
    {
        var store = Store;
        if (!store.HasKey(Key) || string.IsNullOrEmpty(store.GetString(Key)))
        {
            store.SetString(Key, Guid.NewGuid().ToString("N"));
            store.Flush();
        }
        return store.GetString(Key);
    }

    /// <summary>The platform's id of this machine: a salted digest of the machine id (never the raw id);
    /// empty when the machine has none.</summary>
    public static string GetAndroidID()
    {
        var path = GameContext.Current.Ports.MachineIdPath;
        string raw;
        try
        {
            raw = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        }
        catch (IOException)
        {
            raw = "";
        }
        catch (UnauthorizedAccessException)
        {
            raw = "";
        }
        if (raw.Length == 0) return "";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Salt + raw));
        return Convert.ToHexStringLower(hash, 0, 16);
    }

    /// <summary>"{ticks}_{n}": the current UTC time in ticks and a random number below 1,000,000.</summary>
    public static string GetRandomCode()
    {
        var n = Runtime.Current?.Random.Range(0, 1000000) ?? Random.Shared.Next(0, 1000000);
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}", DateTime.UtcNow.Ticks, n);
    }

    private static IKeyValueStore Store => (Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).Services.Plain;
}
