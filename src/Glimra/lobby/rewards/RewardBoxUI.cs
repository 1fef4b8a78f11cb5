/*
 * Runs the reward box from UserData.reward_time, which it reads to pick the state and sets to 0 on
 * a claim. Awake takes the first state from CheckON; after a short delay Update re-evaluates it
 * per frame, switches the nodes, sounds the alarm when the hour is full and refreshes the
 * countdown. ClickReward draws the prize but credits nothing itself: it broadcasts the kind, count
 * and message for the reward popup.
 */
using System.Collections;
using System.Globalization;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Lobby;

/// <summary>The hourly reward box: counts an hour of time, then gives one or two of a random item or gems.</summary>
public sealed class RewardBoxUI : Component
{
    public enum KIND
    {
        DISABLE = 0,
        ACTIVE = 1,
        DEACTIVE = 2,
    }

    public const double reward_time = 3600;

    private static readonly PopupRewardItem.KIND[] Kinds =
    [
        PopupRewardItem.KIND.ITEM_10X, PopupRewardItem.KIND.ITEM_AUTO, PopupRewardItem.KIND.ITEM_X5,
        PopupRewardItem.KIND.ITEM_Booster, PopupRewardItem.KIND.GEM,
    ];

    private static readonly OrlaxDefines.CSV[] Messages =
    [
        OrlaxDefines.CSV.Game_RewardItem_RewardBox1, OrlaxDefines.CSV.Game_RewardItem_RewardBox2,
        OrlaxDefines.CSV.Game_RewardItem_RewardBox3,
    ];

    public KIND kind { get; private set; }
    public bool isAlarm;
    public float delay = 1.5f;
    public Node? go_active;
    public Node? go_deactive;
    public Button? btn_reward;
    public Label? lb_time;

    /// <summary>
    /// No countdown value is negative, so -1 makes the first pass write the label.
    /// </summary>
    private int _shownSeconds = -1;

    protected override void Awake()
    {
        if (btn_reward != null) btn_reward.OnClick += ClickReward;
        CheckON();
        UpdateButton();
    }

    public void CheckON()
    {
        var user = UserData.Instance;
        // A player without a best score has no box. Update returns early on DISABLE, so another
        // CheckON call is needed to leave that state.
        kind = user.bestscore <= 0 ? KIND.DISABLE : user.reward_time >= reward_time ? KIND.ACTIVE : KIND.DEACTIVE;
    }

    protected override void Update()
    {
        delay -= Runtime.Clock.DeltaTime;
        if (delay > 0f || kind == KIND.DISABLE) return;
        var time = UserData.Instance.reward_time;
        kind = time >= reward_time ? KIND.ACTIVE : KIND.DEACTIVE;
        UpdateButton();
        var remaining = reward_time - time;
        if (remaining <= 0)
        {
            // Reached on each frame while the box is full; isAlarm lets the sound through once,
            // until ClickReward clears it.
            PlaySoundAlarm();
            remaining = 0;
        }
        var whole = (int)remaining;
        // The text is rebuilt only when the whole second changes: 90.7 and 90.2 s left both give
        // 90, so the second one stops here.
        if (lb_time == null || whole == _shownSeconds) return;
        _shownSeconds = whole;
        var span = Defines.GetRemainTime((float)remaining);
        lb_time.Text = string.Format(CultureInfo.InvariantCulture, Defines.TimeFormat[0], span.Minutes, span.Seconds);
    }

    public void UpdateButton()
    {
        go_active?.SetActive(kind == KIND.ACTIVE);
        go_deactive?.SetActive(kind == KIND.DEACTIVE);
        lb_time?.Node.SetActive(kind != KIND.DISABLE && UserData.Instance.reward_time < reward_time);
    }

    public void PlaySoundAlarm()
    {
        if (isAlarm) return;
        isAlarm = true;
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.RewardItemAlarm);
        StartCoroutine(IE_Alarm());
    }

    private static IEnumerator IE_Alarm()
    {
        yield return new WaitForSeconds(0.5f);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.NoteStar, 10f);
    }

    public void ClickReward()
    {
        UserData.Instance.reward_time = 0;
        isAlarm = false;
        var random = Runtime.Random;
        // The bounds here and for the message repeat the lengths of Kinds and Messages, 5 and 3,
        // and must change with them. The upper bound is left out, so the count is 1 or 2.
        var rewardKind = Kinds[random.Range(0, 5)];
        var count = random.Range(1, 3);
        var msg = OrlaxDefines.GetLocalization(Messages[random.Range(0, 3)]);
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, rewardKind, count, msg);
    }
}
