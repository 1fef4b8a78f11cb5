namespace Glimra.Lobby;

/// <summary>The lobby's menus by their list value, each registered once by the builder that makes it.</summary>
public sealed class MenuRegistry
{
    private readonly Dictionary<LobbyManager.MENU_LIST, MenuScreen> _menus = [];
    private readonly List<LobbyManager.MENU_LIST> _order = [];
    private readonly List<MenuBase> _views = [];

    /// <summary>The registered values, in the order they were registered.</summary>
    public IReadOnlyList<LobbyManager.MENU_LIST> Ids => _order;

    /// <summary>Every registered view once (a view shared by several values is listed once).</summary>
    public IReadOnlyList<MenuBase> Views => _views;

    /// <summary>Registers the menu <paramref name="view"/> under <paramref name="id"/>. Every menu but the main one
    /// starts hidden: the controller shows exactly one, and until it first does the main menu is what the lobby shows.</summary>
    public T Register<T>(LobbyManager.MENU_LIST id, T view, bool isLastMenu, bool backKey = true, int? tab = null) where T : MenuBase
    {
        ArgumentNullException.ThrowIfNull(view);
        if (id == LobbyManager.MENU_LIST.NONE) throw new ArgumentException("NONE is the absence of a menu", nameof(id));
        if (!_menus.TryAdd(id, new MenuScreen(view, isLastMenu, backKey, tab)))
            throw new InvalidOperationException($"the menu {id} is registered twice");
        _order.Add(id);
        if (!_views.Contains(view)) _views.Add(view);
        if (id != LobbyManager.MENU_LIST.LOBBY) view.Node.SetActive(false);
        return view;
    }

    /// <summary>The registration of <paramref name="id"/>, or null.</summary>
    public MenuScreen? Get(LobbyManager.MENU_LIST id) => _menus.GetValueOrDefault(id);

    /// <summary>True when a menu is registered under <paramref name="id"/> (NONE counts: it is the empty menu).</summary>
    public bool Has(LobbyManager.MENU_LIST id) => id == LobbyManager.MENU_LIST.NONE || _menus.ContainsKey(id);
}
