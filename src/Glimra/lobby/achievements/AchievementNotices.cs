using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>
/// Lives with the lobby (its popup starts hidden and asleep): hands the store service the lobby's achievements
/// screen to show, and announces an achievement unlocked during play with a short notice while that screen is
/// closed (an open screen shows the new medal itself; a notice would hide it).
/// </summary>
public sealed class AchievementNotices : Component
{
    public const string ToastKey = "Achievements_Toast";

    public PopupAchievements? popup;

    private OrlaxAOS_GooglePlay? _service;

    protected override void Awake()
    {
        OrlaxAOS_GooglePlay.ShowScreen = ShowScreen;
        _service = OrlaxAOS_GooglePlay.Instance;
        if (_service != null) _service.Unlocked += Announce;
    }

    protected override void OnDestroy()
    {
        if (OrlaxAOS_GooglePlay.ShowScreen == ShowScreen) OrlaxAOS_GooglePlay.ShowScreen = null;
        if (_service != null) _service.Unlocked -= Announce;
    }

    private static void ShowScreen() =>
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.ACHIEVEMENTS);

    private void Announce(Orlax_Common.ACHIEVEMENT_KIND kind)
    {
        if (popup is { isActive: true })
        {
            popup.Refresh();
            return;
        }
        var text = OrlaxDefines.GetLocalization(ToastKey) + "\n" + OrlaxDefines.GetLocalization(AchievementRow.NameKey(kind));
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_FAST_NOTICE, text);
    }
}
