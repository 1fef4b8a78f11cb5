using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>Base of every lobby menu; remembers the menu opened last.</summary>
public class MenuBase : Component
{
    /// <summary>The menu opened last in this run.</summary>
    public static MenuBase? currentBase
    {
        get => GameContext.Current.CurrentMenu;
        private set => GameContext.Current.CurrentMenu = value;
    }

    /// <summary>Marks this menu as the current one; derived menus call it first.</summary>
    public virtual void Open() => currentBase = this;
}
