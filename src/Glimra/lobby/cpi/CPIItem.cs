using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>
/// One promoted app of the free-gem list: its icon, name and reward, and one button. Before the app's install was
/// rewarded the button checks whether it is installed: not yet opens its store page, installed pays the reward once;
/// afterwards the button starts the app.
/// </summary>
public sealed class CPIItem : Component
{
    /// <summary>The text the reward popup shows for an install reward.</summary>
    public const string RewardMessage = "Congratulations!";

    public Sprite? tex_icon;
    public Label? lb_initial;
    public Label? lb_name;
    public Label? lb_reward;
    public Node? go_active;
    public Node? go_play;
    public Button? btn_get;
    public Button? btn_play;
    public CPIAppData? data;

    // Only the row that asked acts on an answer: a hidden pooled row may still hold the same package.
    private bool _asked;

    protected override void Awake()
    {
        if (btn_get != null) btn_get.OnClick += Click;
        if (btn_play != null) btn_play.OnClick += Click;
        EventManager.AddListener<string, bool>(this, OrlaxAOS_Utility.EVENT.CHECK_PACKAGE_RESULT, OnPackageChecked);
    }

    public void SetItem(CPIAppData app)
    {
        data = app;
        _asked = false;
        var icon = Orlax_CPI.Instance?.Icon(app.package_id) ?? CPIIcon.For(app.package_id, app.app_name);
        if (tex_icon != null) tex_icon.Color = icon.Tint;
        if (lb_initial != null) lb_initial.Text = icon.Initial;
        if (lb_name != null) lb_name.Text = app.app_name;
        if (lb_reward != null) lb_reward.Text = Defines.ReplacePrice(app.reward);
        UpdateButtons();
    }

    /// <summary>Whether the row's app has paid its reward already.</summary>
    public bool IsRewarded => data != null && UserData.Instance.cpi_list.Contains(data.package_id);

    private void UpdateButtons()
    {
        go_active?.SetActive(!IsRewarded);
        go_play?.SetActive(IsRewarded);
    }

    private void Click()
    {
        if (data == null) return;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        _asked = true;
        EventManager.Broadcast(OrlaxAOS_Utility.EVENT.CHECK_PACKAGE, data.package_id);
    }

    private void OnPackageChecked(string packageId, bool installed)
    {
        if (data == null || !_asked || packageId != data.package_id) return;
        _asked = false;
        var user = UserData.Instance;
        if (!installed)
        {
            if (Orlax_CPI.StorePage(packageId) is { } page) Runtime.Services.Urls.Open(page);
        }
        else if (user.cpi_list.Contains(packageId))
        {
            EventManager.Broadcast(OrlaxAOS_Utility.EVENT.START_APPLICATION, packageId);
        }
        else
        {
            user.cpi_list.Add(packageId);
            EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, PopupRewardItem.KIND.GEM, data.reward, RewardMessage);
        }
        UpdateButtons();
    }
}
