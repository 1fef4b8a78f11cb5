namespace Glimra.Tests.Data;

/// <summary>Reads the shipped text resources from the assets copied next to the tests.</summary>
internal static class AssetFiles
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string? Load(string resource)
    {
        var path = Path.Combine(Root, resource + ".csv");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public static Func<string, string?> From(Dictionary<string, string> texts)
    {
        return name => texts.TryGetValue(name, out var text) ? text : null;
    }
}
