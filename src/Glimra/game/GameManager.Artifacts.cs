using Glimra.Engine;

namespace Glimra.Game;

public sealed partial class GameManager
{
    public const int ItemX7 = 7;

    /// <summary>The X5 item's pictures and name follow its factor: the × 7 ones while the clover is equipped.</summary>
    private void ShowX5Factor(int factor)
    {
        var x7 = factor == ItemX7;
        if (iconX5?.GetComponent<Sprite>() is { } hud) hud.SpriteName = x7 ? "game_item_x7" : "game_item_x5";
        if (popupItemSelect is { } select)
        {
            if (select.icon_x5 is Sprite icon) icon.SpriteName = x7 ? "game_item_x7" : "game_item_x5";
            if (select.tg_x5?.Node.FindChild("name")?.GetComponent<Label>() is { } name) name.Key = x7 ? "Shop_Item_X7" : "Game_Item_X5";
        }
        if (popupGameResult?.go_X5?.GetComponent<Sprite>() is { } badge) badge.SpriteName = x7 ? "game_x7_badge" : "game_x5_badge";
    }
}
