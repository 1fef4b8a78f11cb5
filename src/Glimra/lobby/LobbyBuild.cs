using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>
/// What a lobby screen builder is given: where menus and popups go, the take-off's view objects, and the
/// one call that registers the screen it built with the controller.
/// </summary>
public sealed class LobbyBuild(LobbyManager manager, Node menus, Node popups, Node takeoff)
{
    /// <summary>The controller the screens are registered with.</summary>
    public LobbyManager Manager { get; } = manager;

    /// <summary>Parent of the menus' views (inside the part that the take-off slides away).</summary>
    public Node Menus { get; } = menus;

    /// <summary>Parent of the popups' views.</summary>
    public Node Popups { get; } = popups;

    /// <summary>The part of the lobby that the take-off slides away.</summary>
    public Node TakeOff { get; } = takeoff;

    /// <summary>Registers a menu; see <see cref="MenuRegistry.Register{T}"/>.</summary>
    public T Menu<T>(LobbyManager.MENU_LIST id, T view, bool isLastMenu, bool backKey = true, int? tab = null) where T : MenuBase =>
        Manager.Menus.Register(id, view, isLastMenu, backKey, tab);

    /// <summary>Registers a popup; see <see cref="PopupRegistry{TId}.Register{T}"/>.</summary>
    public T Popup<T>(LobbyManager.POPUP_LIST id, T popup, bool overlap = false) where T : PopupBase =>
        Manager.Popups.Register(id, popup, overlap);
}
