namespace Glimra.Engine;

/// <summary>
/// The process-wide localisation slot. A change fires both when the provider is replaced and when the
/// provider's language changes: bound labels look their keys up again first, then <see cref="Changed"/>
/// is raised, so its listeners already see every bound text in the new language.
/// </summary>
public static class Localization
{
    private static ILocalizer? _current;

    /// <summary>The provider labels resolve their keys through; null shows keys as they stand.</summary>
    public static ILocalizer? Current
    {
        get => _current;
        set
        {
            if (ReferenceEquals(_current, value)) return;
            if (_current != null) _current.LanguageChanged -= RaiseChanged;
            _current = value;
            if (_current != null) _current.LanguageChanged += RaiseChanged;
            RaiseChanged();
        }
    }

    /// <summary>Raised when the provider or its language changed, after bound labels have followed.</summary>
    public static event Action? Changed;

    /// <summary>The text of <paramref name="key"/>, or the key itself when there is no provider or no text.</summary>
    public static string Get(string key) => _current?.Get(key) ?? key;

    private static void RaiseChanged()
    {
        BoundLabels.Rebind();
        Changed?.Invoke();
    }
}
