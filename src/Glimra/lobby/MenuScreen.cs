namespace Glimra.Lobby;

/// <summary>
/// How a lobby menu behaves once registered: whether opening it makes it the menu that the back key and
/// <see cref="LobbyManager.EVENT.MENU_BACK"/> return to, whether the back key may leave it, and which tab a
/// tabbed menu opens on.
/// </summary>
/// <param name="View">The menu's component; several values may share one view (the shop's two tabs).</param>
/// <param name="IsLastMenu">Opening it sets <see cref="LobbyManager.lastMenu"/> to this value.</param>
/// <param name="BackKey">The back key leaves it (sets the back-key flag while it is open).</param>
/// <param name="Tab">The tab a tabbed menu (<see cref="IMenuTabs"/>) opens on, or null.</param>
public sealed record MenuScreen(MenuBase View, bool IsLastMenu, bool BackKey = true, int? Tab = null);
