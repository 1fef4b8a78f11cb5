using System.Globalization;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Lobby;

/// <summary>A companion standing in the lobby: its picture follows the growth step of its current level;
/// a pet that is not owned is not shown.</summary>
public sealed class LobbyCompanionView : Component
{
    public OrlaxDefines.FAIRY_KIND kind;
    public Sprite? sprite;
    public bool onlyOwned;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var user = UserData.Instance;
        var level = user.GetFairyLevel(kind);
        if (onlyOwned && level <= 0)
        {
            if (sprite != null) sprite.Enabled = false;
            return;
        }
        if (sprite == null) return;
        sprite.Enabled = true;
        var grow = user.GetFairyBase(kind).Grow;
        var prefix = kind == OrlaxDefines.FAIRY_KIND.Fairy ? "fairy" : "pet" + ((int)kind).ToString(CultureInfo.InvariantCulture);
        sprite.SpriteName = string.Create(CultureInfo.InvariantCulture, $"{prefix}_{grow}");
    }
}
