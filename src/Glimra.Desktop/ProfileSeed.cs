using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Desktop;

/// <summary>The --profile flag: a save record JSON, checked, becomes the saved profile of the data folder. A
/// profile already saved there is kept aside under a dated key rather than overwritten.</summary>
internal static class ProfileSeed
{
    public static void Apply(IKeyValueStore settings, string path, string saveKey, TextWriter log)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"the profile {path} cannot be read: {e.Message}");
        }
        try
        {
            SaveData.FromJson(json);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            throw new HostException($"the profile {path} is not a save record: {e.Message}");
        }
        var old = settings.GetString(saveKey, "");
        if (old.Length > 0 && old != json)
        {
            var aside = $"{saveKey}_replaced_{DateTime.UtcNow:yyyyMMddHHmmss}";
            settings.SetString(aside, old);
            log.WriteLine($"Glimra: the profile saved before was kept under '{aside}'.");
        }
        settings.SetString(saveKey, json);
        settings.Flush();
    }
}
