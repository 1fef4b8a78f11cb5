namespace Glimra.Platform;

/// <summary>One promoted app: its name, store package and icon address, the languages it is listed for and the
/// gems its install pays.</summary>
public sealed class CPIAppData
{
    /// <summary>The locale name that lists an app in every language.</summary>
    public const string GlobalLocale = "Global";

    public bool isActive = true;
    public string app_name = "";
    public string icon_url = "";
    public string package_id = "";
    public List<string> locale = [];
    public int reward;

    /// <summary>True when the app is listed while <paramref name="language"/> is chosen.</summary>
    public bool IsListedFor(string language) => locale.Contains(GlobalLocale) || locale.Contains(language);
}
