using System.Text;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Desktop;

public sealed partial class DesktopHost
{
    private readonly List<PopupBase> _shotPopups = [];
    private readonly List<Glimra.Lobby.MenuBase> _shotMenus = [];

    // "{frame}_{scene}" plus the type of every open menu and popup, so that a script can tell the intro,
    // the take-off, a lobby menu or the result from the bare scene behind them.
    private string ShotName(Runtime runtime, int frame)
    {
        var name = new StringBuilder().Append(frame.ToString("D5", System.Globalization.CultureInfo.InvariantCulture))
            .Append('_').Append(runtime.Scenes.Active?.Name);
        _shotMenus.Clear();
        runtime.Scenes.Active?.Root.GetComponentsInChildren(_shotMenus);
        foreach (var menu in _shotMenus) name.Append('_').Append(menu.GetType().Name);
        _shotPopups.Clear();
        runtime.Scenes.Active?.Root.GetComponentsInChildren(_shotPopups);
        foreach (var popup in _shotPopups) name.Append('_').Append(popup.GetType().Name);
        return name.Append(".png").ToString();
    }
}
