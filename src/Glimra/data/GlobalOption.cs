using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Data;

/// <summary>
/// The process-wide language setting: loads the localisation tables once and applies the chosen
/// language, one frame after <see cref="selectLanguage"/> changes. A language change has one source, the
/// engine's localisation: bound labels follow it, then this option relays it once to the bus as
/// <see cref="Event.Localize"/>, which the game's components listen to.
/// </summary>
public sealed class GlobalOption : Component
{
    public enum Language
    {
        English = 0,
        Korean = 1,
        Portuguese = 2,
        Russian = 3,
        German = 4,
        Polish = 5,
        French = 6,
        Spanish = 7,
        Italian = 8,
        Japanese = 9,
        ChineseSimplified = 10,
        ChineseTraditional = 11,
        Thai = 12,
    }

    public enum Event
    {
        Localize = 0,
    }

    public const string LocaleKey = "Locale";

    private LocalizationTable? _table;

    public Language selectLanguage;
    public Language currentLanguage;

    /// <summary>The first option created; later ones stay inert.</summary>
    public static GlobalOption? Instance
    {
        get => GameContext.Current.OptionInstance;
        private set => GameContext.Current.OptionInstance = value;
    }

    /// <summary>The run's option: the first one created, or a new one on the persistent root. Every scene
    /// flow calls this at its start, so the tables are loaded once and the language is set before any label
    /// of the first scene is drawn.</summary>
    public static GlobalOption StartRun()
    {
        if (Instance != null)
            return Instance;
        return GameContext.Current.Runtime.Scenes.PersistentRoot.CreateChild(nameof(GlobalOption)).AddComponent<GlobalOption>();
    }

    /// <summary>The language of a stored or system name; English for a name that is none of the thirteen.</summary>
    public static Language FromName(string? name)
    {
        return name != null && Enum.TryParse<Language>(name, false, out var language)
            && Enum.IsDefined(language) && !char.IsAsciiDigit(name.FirstOrDefault()) && !name.Contains(',')
            ? language
            : Language.English;
    }

    protected override void Awake()
    {
        if (Instance != null)
            return;
        Instance = this;
        var services = Runtime.Services;
        _table = LocalizationTable.FromResources(services.Resources);
        var store = services.Settings;
        var name = store.HasKey(LocaleKey) ? store.GetString(LocaleKey) : OrlaxDefines.SystemLanguageName;
        // The table gets its language before it becomes current, so start-up is one change, not two.
        ChangeLocalize(FromName(name));
        Localization.Changed += RelayLocalize;
        Localization.Current = _table;
    }

    protected override void Update()
    {
        if (Instance == this && selectLanguage != currentLanguage)
            ChangeLocalize(selectLanguage);
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        Localization.Changed -= RelayLocalize;
        Instance = null;
    }

    private static void RelayLocalize() => EventManager.Broadcast(Event.Localize);

    public void ChangeLocalize(Language lang)
    {
        if (!Enum.IsDefined(lang))
            lang = Language.English;
        currentLanguage = lang;
        selectLanguage = lang;
        var store = Runtime.Services.Settings;
        store.SetString(LocaleKey, lang.ToString());
        store.Flush();
        _table?.SetLanguage(lang.ToString());
    }
}
