using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Platform;

namespace Glimra.Lobby;

/// <summary>
/// The lucky pick: a rewarded video pays for one spin of the lights over five positions; stop slows them down
/// until they rest on the outcome drawn before the box was opened, and its gems are paid through the reward popup.
/// </summary>
public sealed partial class PopupLuckyPick : PopupBase, IPopupArgument<LuckyPickBase>
{
    public Button? btn_close;
    public Button? btn_close2;
    public Button? btn_play;
    public Button? btn_stop;
    public Node? icon_gem;
    public Label[] lb_reward = [];
    public LuckySelectUI[] lights = [];

    public bool isPlay;
    public bool isLucky;

    /// <summary>The outcome of this pick.</summary>
    public LuckyPickBase? lucky_item;

    private LuckySpin _spin = LuckySpin.Start(LuckyBoxUI.Positions);

    public int select_num => _spin.select_num;
    public int select_num_max => _spin.select_num_max;
    public float time => _spin.time;
    public float time_max => _spin.time_max;
    public bool SetTouch => _spin.SetTouch;

    protected override void Awake()
    {
        base.Awake();
        if (btn_close != null) btn_close.OnClick += ClickClose;
        if (btn_close2 != null) btn_close2.OnClick += ClickClose;
        if (btn_play != null) btn_play.OnClick += ClickPlay;
        if (btn_stop != null) btn_stop.OnClick += ClickStop;
    }

    public override void Open()
    {
        base.Open();
        Init();
        ShowBanner();
    }

    public void SetArgument(LuckyPickBase value) => SetItem(value);

    public void SetItem(LuckyPickBase row) => lucky_item = row;

    public void Init()
    {
        isPlay = false;
        isLucky = false;
        _spin = LuckySpin.Start(LuckyBoxUI.Positions);
        foreach (var light in lights) light.Init();
        btn_close2?.Node.SetActive(false);
        btn_stop?.Node.SetActive(false);
        btn_play?.Node.SetActive(true);
        ShowSeed();
    }

    public void ShowSeed()
    {
        var rows = CSVData.LuckyPickList;
        for (var i = 0; i < lb_reward.Length && i < rows.Count; i++)
            lb_reward[i].Text = ReaderFormat.Count(rows[i].RewardCount);
    }

    /// <summary>The interstitial placement: one opening in three shows one, never for a buyer.</summary>
    public void ShowBanner()
    {
        if (UserData.Instance.isPurchase) return;
        if (Runtime.Random.Below(3) == 0) Orlax_Admob.Instance?.ShowInterstisialsBanner();
    }

    public void ClickClose()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        if (isLock) return;
        ClosePopup();
        var user = UserData.Instance;
        if (!isLucky || user.isReview) return;
        var info = OrlaxDefines.Popup(NoticePopup.TYPE.YesOrNo, OrlaxDefines.CSV.Game_Review_LuckyPick.ToString());
        if (info != null) info.YesFunction = _ => GoReview();
    }

    public static void GoReview()
    {
        UserData.Instance.isReview = true;
        Runtime.Current?.Services.Urls.Open(OrlaxDefines.storeURL);
    }
}
