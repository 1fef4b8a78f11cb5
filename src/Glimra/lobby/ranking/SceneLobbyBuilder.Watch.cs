using Glimra.Engine;
using static Glimra.Frame.Layout;

namespace Glimra.Lobby;

public static partial class SceneLobbyBuilder
{
    private const float WatchX = 112f;
    private const float WatchSize = 62f;

    // The row's watch button sits between the name and the reward; name and score shrink to stay clear of it.
    private static void WatchButton(Node row, RankItem item)
    {
        const float textW = WatchX - WatchSize / 2f - 8f + 145f;
        if (item.lb_display_name != null) LeftAligned(TextBox(item.lb_display_name, textW, 40f), textW);
        if (item.lb_score != null) LeftAligned(TextBox(item.lb_score, textW, 40f), textW);
        item.btn_watch = Button(row, "btn_watch", "game_btn_play", WatchSize, WatchSize, 26, WatchX, 0f);
        item.btn_watch.Node.SetActive(false);
    }
}
