/*
 * Opens each stack in the lobby by broadcasting the open event, then rebuilds a draw list and
 * compares positions in it, where a later index means drawn later and so on top. The scenes object
 * is shared with other tests, so the test enters the lobby itself and afterwards closes popups
 * from the top until none is left or a locked one is met.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Lobby;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The popups a player opens over others: the newer one is drawn whole above the older (no label of the popup
/// below between its window and its text), and only one wall dims what lies below, however tall the stack.</summary>
[Collection(ScenesCollection.Name)]
public sealed class PopupStackDrawTests(BuiltScenes scenes)
{
    /// <summary>
    /// Each inner array is one case, listed from the bottom popup to the top one.
    /// </summary>
    public static TheoryData<LobbyManager.POPUP_LIST[]> Stacks() =>
    [
        [LobbyManager.POPUP_LIST.OPTION, LobbyManager.POPUP_LIST.LANGUAGE],
        [LobbyManager.POPUP_LIST.OPTION, LobbyManager.POPUP_LIST.GAME_KEYS],
        [LobbyManager.POPUP_LIST.OPTION, LobbyManager.POPUP_LIST.COUPON, LobbyManager.POPUP_LIST.REWARD_ITEM],
        [LobbyManager.POPUP_LIST.MY_INFO, LobbyManager.POPUP_LIST.NAME_CHANGE],
        [LobbyManager.POPUP_LIST.LUCKY_PICK, LobbyManager.POPUP_LIST.REWARD_ITEM],
    ];

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Each_popup_of_a_stack_is_drawn_above_the_one_below(LobbyManager.POPUP_LIST[] stack)
    {
        scenes.Enter(Orlax_Scene.SceneName.SceneLobby);
        var lobby = LobbyManager.Instance!;
        try
        {
            foreach (var id in stack)
            {
                EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, id);
                // Thirty frames are half a second of game time for a popup to open before the next
                // one follows.
                scenes.Runtime.Run(30, BuiltScenes.Frame);
            }
            // Filtering keeps the stack's order, and the count check ensures that neighbours in
            // this list are neighbours in the stack.
            var shown = stack.Select(id => lobby.GetPopup(id)!).Where(p => p.isActive).ToList();
            Assert.True(shown.Count == stack.Length, $"only {string.Join(", ", shown.Select(p => p.GetType().Name))} of the stack are shown");
            var list = new DrawList();
            list.Rebuild(scenes.Runtime);
            var order = list.Items.Select((item, i) => (item.Widget, i)).ToList();
            for (var k = 1; k < shown.Count; k++)
            {
                // The last item of the lower popup must come before the first of the upper: if the
                // lower ends at 40, the upper may start at 41 but not at 39. A popup with no drawn
                // item makes Max or Min throw.
                var below = order.Where(o => Within(o.Widget, shown[k - 1])).Max(o => o.i);
                var above = order.Where(o => Within(o.Widget, shown[k])).Min(o => o.i);
                Assert.True(above > below,
                    $"{shown[k].GetType().Name}'s {Path(list[above].Widget)} is drawn before {shown[k - 1].GetType().Name}'s {Path(list[below].Widget)}");
            }
            // Only walls belonging to the stack's popups count, and having none passes too.
            var walls = list.Items.Where(i => i.Widget is Wall { Drawn: true } && shown.Any(p => Within(i.Widget, p))).ToList();
            Assert.True(walls.Count <= 1, $"{walls.Count} walls dim the stack: {string.Join(", ", walls.Select(w => Path(w.Widget)))}");
        }
        finally
        {
            while (lobby.OpenPopupList.Count > 0 && lobby.OpenPopupList[^1] is { isLock: false }) lobby.CloseLastPopup();
            scenes.Runtime.Run(2, BuiltScenes.Frame);
        }
    }

    private static bool Within(Widget widget, PopupBase popup)
    {
        // Starts at the widget's own node, so a widget sitting directly on the popup's node
        // belongs to it.
        for (var n = widget.Node; n != null; n = n.Parent)
            if (n == popup.Node) return true;
        return false;
    }

    private static string Path(Widget widget)
    {
        var parts = new List<string>();
        // Names are gathered from the widget upwards, stopping before the popup's node, then
        // reversed to read from the top down.
        for (var n = widget.Node; n != null && n.GetComponent<PopupBase>() == null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        // A widget on the popup's own node gathers no names, so its type stands in.
        return parts.Count == 0 ? widget.GetType().Name : string.Join('/', parts);
    }
}
