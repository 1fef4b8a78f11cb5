namespace Glimra.Lobby;

/// <summary>A menu with tabs that the controller can open on a given tab (the shop: items 0, gems 1).</summary>
public interface IMenuTabs
{
    void OpenTab(int tab);
}
