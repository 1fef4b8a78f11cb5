using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Platform;

/// <summary>
/// Cross-promotion: the app's own promotion list from title data "CPI" and the partner list of the backend's list
/// service, with their icons; hands out the list of one kind for the chosen language and reports partner installs.
/// The component created last is <see cref="Instance"/>.
/// </summary>
public sealed partial class Orlax_CPI : Component
{
    /// <summary>Which list: the app's own or the partners'.</summary>
    public enum KIND
    {
        CPI = 0,
        TOC = 1,
    }

    /// <summary>Bus keys: a list was rebuilt.</summary>
    public enum EVENT
    {
        LIST_UPDATED = 0,
    }

    /// <summary>The title-data key of the own list.</summary>
    public const string key = "CPI";

    /// <summary>The company id the list service knows the game by.</summary>
    public const string CompanyId = "brinecove";

    /// <summary>The locale every partner entry is listed for.</summary>
    public const string PartnerLocale = "Korean";

    public List<CPIAppData> cpi_data_list = [];
    public List<CPIAppData>? toc_data_list;
    public List<CPIAppData> app_data_list = [];
    public Dictionary<string, CPIIcon> icon_texture_dic = new(StringComparer.Ordinal);
    public KIND current_kind;
    public int reward;
    public string toc_url = "";

    private readonly List<CPIAppData> _active = [];

    public static Orlax_CPI? Instance
    {
        get => GameContext.Current.CpiInstance;
        private set => GameContext.Current.CpiInstance = value;
    }

    private static IPromotionBackend? Service => GameContext.Current.PromotionBackend;

    protected override void Awake()
    {
        Instance = this;
        if (Node.Parent is null || Node.Parent.IsRoot) Runtime.Scenes.DontDestroyOnLoad(Node);
    }

    protected override void Start() =>
        EventManager.AddListener<string, bool>(this, OrlaxAOS_Utility.EVENT.CHECK_PACKAGE_RESULT, OnPackageChecked);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The entries of <paramref name="kind"/>, in list order, that are active, listed for the chosen
    /// language and have their icon.</summary>
    public List<CPIAppData> GetActiveList(KIND kind)
    {
        current_kind = kind;
        app_data_list = (kind == KIND.TOC ? toc_data_list : cpi_data_list) ?? [];
        var language = (GlobalOption.Instance?.selectLanguage ?? GlobalOption.Language.English).ToString();
        _active.Clear();
        foreach (var app in app_data_list)
            if (app.isActive && app.IsListedFor(language) && icon_texture_dic.ContainsKey(app.package_id)) _active.Add(app);
        return [.. _active];
    }

    /// <summary>True when <see cref="GetActiveList"/> of <paramref name="kind"/> would list an entry; changes nothing.</summary>
    public bool HasOffers(KIND kind)
    {
        var language = (GlobalOption.Instance?.selectLanguage ?? GlobalOption.Language.English).ToString();
        foreach (var app in (kind == KIND.TOC ? toc_data_list : cpi_data_list) ?? [])
            if (app.isActive && app.IsListedFor(language) && icon_texture_dic.ContainsKey(app.package_id)) return true;
        return false;
    }

    /// <summary>The icon held for <paramref name="packageId"/>, or null.</summary>
    public CPIIcon? Icon(string packageId) => icon_texture_dic.GetValueOrDefault(packageId);

    /// <summary>The desktop store page of a package (its Flathub page); null for a malformed id.</summary>
    public static string? StorePage(string packageId) =>
        PackageId.IsValid(packageId) ? "https://flathub.org/apps/" + Uri.EscapeDataString(packageId) : null;

    // The icon is painted from the entry itself, so it is there at once; the address is not fetched.
    private void LoadIcon(string packageId, string appName)
    {
        if (icon_texture_dic.ContainsKey(packageId)) return;
        icon_texture_dic[packageId] = CPIIcon.For(packageId, appName);
    }

    private void OnPackageChecked(string packageId, bool installed)
    {
        if (!installed) return;
        if (current_kind == KIND.TOC && toc_data_list?.Exists(a => a.package_id == packageId) == true) ReportInstall(packageId);
    }
}
