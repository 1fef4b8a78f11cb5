using System.Globalization;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>
/// The in-game achievements screen the store game service shows on the desktop: every achievement with its
/// state, name and description, refreshed whenever the service has read them.
/// </summary>
public sealed class PopupAchievements : PopupBase
{
    public Button? btn_close;
    public Label? lb_count;
    public ScrollView? sv_list;
    public readonly List<AchievementRow> rows = [];

    /// <summary>How many rows show their achievement unlocked.</summary>
    public int UnlockedCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(this, OrlaxAOS_GooglePlay.EVENT.LoadAchievementsComplete, Refresh);
        if (btn_close != null) btn_close.OnClick += () =>
        {
            OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
            ClosePopup();
        };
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
}
