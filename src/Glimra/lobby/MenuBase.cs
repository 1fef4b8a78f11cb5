using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>Base of every lobby menu; remembers the menu opened last.</summary>
public class MenuBase : Component
{
    /// <summary>The menu opened last, process-wide.</summary>
    public static MenuBase? currentBase { get; private set; }

    /// <summary>Marks this menu as the current one; derived menus call it first.</summary>
    public virtual void Open() => currentBase = this;

    public static void ResetStatics() => currentBase = null;
}
