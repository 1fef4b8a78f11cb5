namespace Glimra.Frame;

/// <summary>
/// The popups of one scene controller by their list value: each popup is registered once, by the builder
/// that makes it, with its overlap rule; the controller opens, closes and tests the back key through it.
/// </summary>
public sealed class PopupRegistry<TId> where TId : struct, Enum
{
    private readonly Dictionary<TId, PopupBase> _popups = [];
    private readonly List<TId> _order = [];

    /// <summary>The registered values, in the order they were registered.</summary>
    public IReadOnlyList<TId> Ids => _order;

    /// <summary>Registers <paramref name="popup"/> under <paramref name="id"/>; an overlap popup stays open
    /// beside the others. The popup's view starts hidden.</summary>
    public T Register<T>(TId id, T popup, bool overlap = false) where T : PopupBase
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (!_popups.TryAdd(id, popup))
            throw new InvalidOperationException($"the popup {id} is registered twice");
        _order.Add(id);
        popup.isOverlap = overlap;
        PopupLayers.Prepare(popup);
        popup.Node.SetActive(false);
        return popup;
    }

    /// <summary>The popup of <paramref name="id"/>, or null when none is registered.</summary>
    public PopupBase? Get(TId id) => _popups.GetValueOrDefault(id);

    /// <summary>The popup of <paramref name="id"/> as its own type, or null.</summary>
    public T? Get<T>(TId id) where T : PopupBase => _popups.GetValueOrDefault(id) as T;

    /// <summary>True when a popup is registered under <paramref name="id"/>.</summary>
    public bool Has(TId id) => _popups.ContainsKey(id);
}
