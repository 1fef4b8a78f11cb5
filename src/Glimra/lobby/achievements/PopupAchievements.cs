using System.Globalization;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>
/// The in-game achievements screen the store game service shows on the desktop: every achievement with its
/// state, name and description, refreshed whenever the service has read them. While the lobby is up an
/// achievement unlocked during play is announced with a short notice.
/// </summary>
public sealed class PopupAchievements : PopupBase
{
    public const string ToastKey = "Achievements_Toast";

    public Button? btn_close;
    public Label? lb_count;
    public ScrollView? sv_list;
    public readonly List<AchievementRow> rows = [];

    private OrlaxAOS_GooglePlay? _service;

    /// <summary>How many rows show their achievement unlocked.</summary>
    public int UnlockedCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(this, OrlaxAOS_GooglePlay.EVENT.LoadAchievementsComplete, Refresh);
        OrlaxAOS_GooglePlay.ShowScreen = ShowFromService;
        _service = OrlaxAOS_GooglePlay.Instance;
        if (_service != null) _service.Unlocked += AnnounceUnlock;
        if (btn_close != null) btn_close.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            ClosePopup();
        };
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (OrlaxAOS_GooglePlay.ShowScreen == ShowFromService) OrlaxAOS_GooglePlay.ShowScreen = null;
        if (_service != null) _service.Unlocked -= AnnounceUnlock;
    }

    public override void Open()
    {
        base.Open();
        sv_list?.ResetPosition();
        Refresh();
        // The backend may hold unlocks of another device or an earlier run; the service signs in first when
        // needed, and its answer refreshes the rows.
        EventManager.Broadcast(OrlaxAOS_GooglePlay.EVENT.LoadAchievements);
    }

    /// <summary>Shows each achievement's state as the service knows it now.</summary>
    public void Refresh()
    {
        var service = OrlaxAOS_GooglePlay.Instance;
        UnlockedCount = 0;
        foreach (var row in rows)
        {
            var unlocked = service?.IsUnlocked(row.Kind) == true;
            row.Show(unlocked);
            if (unlocked) UnlockedCount++;
        }
        if (lb_count != null) lb_count.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", UnlockedCount, rows.Count);
    }

    private static void ShowFromService() =>
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.ACHIEVEMENTS);

    private void AnnounceUnlock(Orlax_Common.ACHIEVEMENT_KIND kind)
    {
        Refresh();
        // An open screen shows the new medal itself; a notice would hide it.
        if (isActive) return;
        var text = OrlaxDefines.GetLocalization(ToastKey) + "\n" + OrlaxDefines.GetLocalization(AchievementRow.NameKey(kind));
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_FAST_NOTICE, text);
    }
}
