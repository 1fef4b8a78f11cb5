using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>One row of a ranking list: rank, name and score, and on the own world row the daily claim.</summary>
public sealed partial class RankItem : Component
{
    public enum KIND
    {
        WORLD = 0,
        FRIENDS = 1,
    }

    public const string OwnColor = "E58548";
    public const string OtherColor = "A18FCD";

    public Label? lb_rank_top;
    public Label? lb_rank;
    public Label? lb_display_name;
    public Label? lb_score;
    public Button? btn_friends_info;
    public Button? btn_report;
    public Node? reward;
    public Label? lb_reward;
    public Button? btn_my_reward;
    public Label? lb_my_reward;
    public Node? reward_cooltime;
    public Label? lb_cooltime;
    public KIND kind;
    public PlayerLeaderboardEntry? entry;
    /// <summary>
    /// How many leading positions use the top label: a value of 3 covers positions 0 to 2.
    /// </summary>
    public int color_rank = RankingRules.ColorRank;

    /// <summary>The medal behind the top-rank label: gold, silver, bronze.</summary>
    public Sprite? sp_badge;

    private static readonly string[] Badges = ["ranking_badge_1", "ranking_badge_2", "ranking_badge_3"];

    /// <summary>
    /// Bind runs from Awake and from each UpdateUI, whichever comes first; the flag keeps a refill
    /// from adding the handlers again.
    /// </summary>
    private bool _bound;
    /// <summary>
    /// UpdateCoolTime works out −1 or more, so int.MinValue matches nothing and forces the next
    /// write.
    /// </summary>
    private int _shownSecond = int.MinValue;

    protected override void Awake() => Bind();

    private void Relocalize()
    {
        if (entry is { } e) UpdateUI(e);
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        // A row's own texts (a nameless player, the countdown's "Updating…") are made when it is filled: again on a language change.
        EventManager.AddListener(this, GlobalOption.Event.Localize, Relocalize);
        if (btn_my_reward != null) btn_my_reward.OnClick += ClickMyReward;
        BindFriendInfo();
    }

    /// <summary>
    /// An empty id is ruled out first, so a row without one cannot match a player whose own id is
    /// still empty.
    /// </summary>
    private bool IsOwn => entry != null && PlayFabManager.HasInstance && entry.PlayFabId.Length > 0
        && entry.PlayFabId == PlayFabManager.Instance.PlayFabId;

    private int Rank => (entry?.Position ?? 0) + 1;

    public void UpdateUI(PlayerLeaderboardEntry e)
    {
        Bind();
        entry = e;
        var top = e.Position < color_rank;
        var rank = Number(Rank);
        // One label is on and the other is emptied, so a refilled row keeps no rank from its
        // previous entry.
        if (lb_rank_top != null) { lb_rank_top.Node.SetActive(top); lb_rank_top.Text = top ? rank : ""; }
        if (lb_rank != null) { lb_rank.Node.SetActive(!top); lb_rank.Text = top ? "" : rank; }
        // Position 0 takes the first badge; the clamp gives the last badge to position 3 and
        // beyond if color_rank lets them in.
        if (sp_badge != null && top) sp_badge.SpriteName = Badges[Math.Clamp(e.Position, 0, Badges.Length - 1)];
        if (lb_display_name != null)
        {
            var name = e.DisplayName.Length > 0 ? e.DisplayName : OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Myinfo_NoName);
            lb_display_name.Text = Coloured(name, IsOwn);
        }
        if (lb_score != null) lb_score.Text = Number(e.StatValue);
        UpdateReward();
        UpdateWatch();
    }

    /// <summary>Shows the reward controls that fit the row's kind and owner.</summary>
    public void UpdateReward()
    {
        // Three cases follow: a friends row offers only the info button, and not on the player's
        // own row; the own world row shows either the claim or the cooldown; other world rows show
        // the gems for their rank.
        var own = IsOwn;
        if (kind == KIND.FRIENDS)
        {
            Show(btn_my_reward, false);
            Show(reward_cooltime, false);
            Show(reward, false);
            Show(btn_friends_info, entry != null && !own);
            return;
        }
        Show(btn_friends_info, false);
        var gems = Number(RankingRules.RewardOf(Rank, CSVData.WorldRankingRewardList));
        if (own)
        {
            Show(reward, false);
            var ready = RankingRules.CanClaim(UserData.Instance);
            Show(btn_my_reward, ready);
            Show(reward_cooltime, !ready);
            if (ready && lb_my_reward != null) lb_my_reward.Text = gems;
            // Forgetting the shown second makes UpdateCoolTime write at once, even if the second
            // has not changed. The cooldown node is switched on above because a hidden one is
            // skipped.
            _shownSecond = int.MinValue;
            if (!ready) UpdateCoolTime();
            return;
        }
        Show(btn_my_reward, false);
        Show(reward_cooltime, false);
        Show(reward, true);
        if (lb_reward != null) lb_reward.Text = gems;
    }

    protected override void Update()
    {
        if (entry == null || kind != KIND.WORLD || !IsOwn) return;
        UpdateCoolTime();
    }

    // The label changes once a second, so it is only rewritten then.
    private void UpdateCoolTime()
    {
        var user = UserData.Instance;
        // Rounded up, so 59.2 seconds left count as 60, and 0 is reached only when the time has
        // run out. −1 picks the refresh text.
        var second = user.rank_reward_update ? (int)MathF.Ceiling(MathF.Max(0f, user.rank_reward_remain_time)) : -1;
        // Written only while shown: a claimable row hides it, and a refill would otherwise make "00:00" each time.
        if (second != _shownSecond && lb_cooltime != null && reward_cooltime is not { ActiveSelf: false })
        {
            _shownSecond = second;
            lb_cooltime.Text = second < 0
                ? OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Ranking_Refresh)
                : RankingRules.CoolTime(user.rank_reward_remain_time);
        }
        // When the time is out and the claim button is still hidden, the row has yet to switch
        // over. Once the button is on, this check keeps UpdateReward from running every frame.
        if (user.rank_reward_update && user.rank_reward_remain_time <= 0f && btn_my_reward is { Node.ActiveSelf: false })
            UpdateReward();
    }

    public void ClickMyReward()
    {
        var user = UserData.Instance;
        if (entry == null || !IsOwn || !RankingRules.CanClaim(user)) return;
        // The rank is the server's: a claim on rows kept from before the server went out of reach pays nothing yet.
        if (MenuRanking.StatusKey() == MenuRanking.OfflineKey)
        {
            OrlaxDefines.Popup(NoticePopup.TYPE.Confirm, MenuRanking.OfflineKey);
            return;
        }
        RankingRules.Claim(user);
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        var texts = new[] { OrlaxDefines.CSV.Game_RewardItem_Ranking1, OrlaxDefines.CSV.Game_RewardItem_Ranking2, OrlaxDefines.CSV.Game_RewardItem_Ranking3 };
        var text = OrlaxDefines.GetLocalization(texts[Runtime.Random.Below(3)]);
        var gems = RankingRules.RewardOf(Rank, CSVData.WorldRankingRewardList);
        UpdateReward();
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, PopupRewardItem.KIND.GEM, gems, text);
        EventManager.Broadcast(PlayFabManager.RESPONSE_EVENT.UpdatePlayerStatistics);
    }

    // Rows are refilled as the list scrolls; the texts of the numbers they show are made once per language.
    private static string Number(int n) => ReaderFormat.Count(n);

    /// <summary>
    /// Two caches, because the same name gets a different colour on the player's own row.
    /// </summary>
    private static readonly Dictionary<string, string> OwnNames = [];
    private static readonly Dictionary<string, string> OtherNames = [];

    // The coloured names too are made once per name, not at every refill; a name carrying its own colour keeps it.
    private static string Coloured(string name, bool own)
    {
        if (name.Contains("[-]", StringComparison.Ordinal)) return name;
        var cache = own ? OwnNames : OtherNames;
        if (!cache.TryGetValue(name, out var text))
        {
            text = Defines.HexToString(name, own ? OwnColor : OtherColor);
            if (cache.Count < 4096) cache[name] = text;
        }
        return text;
    }

    private static void Show(Component? c, bool on) => c?.Node.SetActive(on);

    private static void Show(Node? n, bool on) => n?.SetActive(on);
}
