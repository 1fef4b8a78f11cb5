/*
 * Checks the lobby's reward box and the popup that pays rewards out. The box follows the stored
 * best score and reward time, and a click on it sends POPUP_REWARD_ITEM with a kind, a count and a
 * message. The payout tests broadcast that event themselves, which lets them pick the reward. Each
 * test stores a save, enters the lobby and runs simulated time, so waiting costs no real seconds.
 */
using Glimra.Data;
using Glimra.Lobby;

namespace Glimra.Tests.Lobby;

public sealed class RewardTests
{
    /// <summary>
    /// A best score of 0 disables the box even at 3600 seconds. With a score, 3600 is exactly
    /// enough and 3599 is one second short.
    /// </summary>
    [Theory]
    [InlineData(0L, 3600d, RewardBoxUI.KIND.DISABLE)]
    [InlineData(10L, 3600d, RewardBoxUI.KIND.ACTIVE)]
    [InlineData(10L, 3599d, RewardBoxUI.KIND.DEACTIVE)]
    public void The_reward_box_needs_a_best_score(long best, double rewardTime, RewardBoxUI.KIND expected)
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.bestscore = best;
            u.bestscoreOld = best;
            u.reward_time = rewardTime;
        });
        f.Enter();
        var box = f.Manager.menuLobby!.Node.GetComponentInChildren<RewardBoxUI>(includeInactive: true)!;
        Assert.Equal(expected, box.kind);
        f.Run(2.0);
        // Two more seconds carry the 3599 row past 3600, so it turns ACTIVE, while the box without
        // a best score stays disabled however long it waits.
        Assert.Equal(expected == RewardBoxUI.KIND.DISABLE ? RewardBoxUI.KIND.DISABLE : RewardBoxUI.KIND.ACTIVE, box.kind);
    }

    /// <summary>
    /// A TimeSpan holds about 9.2e11 seconds, so -1e12 lies just outside its range and the other
    /// two extremes far outside it.
    /// </summary>
    [Theory]
    [InlineData(-1e12, 0f)]
    [InlineData(double.MinValue, 0f)]
    [InlineData(0d, 1e30f)]
    public void Stored_times_beyond_any_duration_stop_neither_the_lobby_nor_the_reminders(double rewardTime, float rankRemain)
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.bestscore = 10;
            u.bestscoreOld = 10;
            u.reward_time = rewardTime;
            u.rank_reward_remain_time = rankRemain;
            u.rank_reward_update = true;
        });
        f.Enter();
        f.Run(3.0);
        var box = f.Manager.menuLobby!.Node.GetComponentInChildren<RewardBoxUI>(includeInactive: true)!;
        Assert.Equal(RewardBoxUI.KIND.DEACTIVE, box.kind);
        // Going to the background schedules the reminders from the same numbers.
        f.Runtime.SetPaused(true);
        f.Runtime.SetPaused(false);
        // Nothing is asserted from the pause on: the test passes when pausing, resuming and
        // running further throw no exception.
        f.Run(0.5);
    }

    /// <summary>
    /// After kind and count come the expected totals of gems, stars, X5, Auto, 10x and Booster. The
    /// PET row expects no credit, yet it must still save once.
    /// </summary>
    [Theory]
    [InlineData(PopupRewardItem.KIND.GEM, 5, 5, 0L, 0, 0, 0, 0)]
    [InlineData(PopupRewardItem.KIND.STAR, 7, 0, 7L, 0, 0, 0, 0)]
    [InlineData(PopupRewardItem.KIND.ITEM_X5, 2, 0, 0L, 2, 0, 0, 0)]
    [InlineData(PopupRewardItem.KIND.ITEM_AUTO, 1, 0, 0L, 0, 1, 0, 0)]
    [InlineData(PopupRewardItem.KIND.ITEM_10X, 2, 0, 0L, 0, 0, 2, 0)]
    [InlineData(PopupRewardItem.KIND.ITEM_Booster, 1, 0, 0L, 0, 0, 0, 1)]
    [InlineData(PopupRewardItem.KIND.PET, 0, 0, 0L, 0, 0, 0, 0)]
    public void Each_reward_kind_credits_its_own_member_and_saves_once(PopupRewardItem.KIND kind, int count,
        int gem, long star, int x5, int auto, int tenX, int booster)
    {
        using var f = new LobbyFixture();
        f.Stored(u => u.isShowIntro = true);
        var manager = f.Enter();
        f.Run(2.5);
        // Read after the lobby has settled, so that saves made on entry are not counted as the
        // reward's.
        var saves = f.User.save_version;

        // No frame runs before the next checks, so the credit and the save have to happen inside
        // the broadcast itself.
        Glimra.Frame.EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, kind, count, "msg");

        Assert.Equal(saves + 1, f.User.save_version);
        Assert.Equal((gem, star, x5, auto, tenX, booster),
            (f.User.gem, f.User.star, f.User.item_x5, f.User.item_auto, f.User.item_10x, f.User.item_booster));
        Assert.True(manager.popupRewardItem!.isLock);
        // The popup was locked right after the broadcast; within 2.6 seconds it must close by
        // itself, without saving a second time.
        f.Run(2.6);
        Assert.Empty(manager.OpenPopupList);
        Assert.Equal(saves + 1, f.User.save_version);
    }

    [Fact]
    public void An_artifact_reward_pays_its_bonus_stars()
    {
        using var f = new LobbyFixture();
        f.Stored(u => u.isShowIntro = true);
        var manager = f.Enter();
        f.Run(2.5);
        var row = f.User.GetArtifactBase(ArtifactBase.KIND.A03)!;

        // For an artifact the count argument carries the artifact's kind, not an amount; the stars
        // paid come from that artifact's row.
        Glimra.Frame.EventManager.Broadcast(LobbyManager.EVENT.POPUP_REWARD_ITEM, PopupRewardItem.KIND.ARTIFACT, (int)ArtifactBase.KIND.A03, "msg");

        Assert.Equal(row.BonusStar, f.User.star);
        Assert.Equal(row.BonusStar > 0, manager.popupRewardItem!.icon!.Node.ActiveSelf);
    }

    [Fact]
    public void A_box_click_grants_one_or_two_of_one_of_five_kinds()
    {
        using var f = new LobbyFixture();
        f.Stored(u =>
        {
            u.isShowIntro = true;
            u.bestscore = 1;
            u.bestscoreOld = 1;
        });
        var manager = f.Enter();
        f.Run(2.5);
        var box = manager.menuLobby!.Node.GetComponentInChildren<RewardBoxUI>(includeInactive: true)!;
        var seen = new List<(PopupRewardItem.KIND, int)>();
        // Listens to the same event that pays the reward, so kind and count are recorded as the
        // box sends them.
        Glimra.Frame.EventManager.AddListener<PopupRewardItem.KIND, int, string>(null, LobbyManager.EVENT.POPUP_REWARD_ITEM, (k, c, _) => seen.Add((k, c)));
        // The kind varies from click to click, so the test needs many. With equal odds and a grant
        // per click, 60 clicks would miss one of five kinds about once in 130,000 runs.
        for (var i = 0; i < 60; i++) box.ClickReward();

        // The last argument is a precision of one decimal: clicking has set the waiting time back
        // to zero.
        Assert.Equal(0, f.User.reward_time, 1);
        Assert.All(seen, s => Assert.InRange(s.Item2, 1, 2));
        Assert.Equal(5, seen.Select(s => s.Item1).Distinct().Count());
        Assert.DoesNotContain(seen, s => s.Item1 is PopupRewardItem.KIND.STAR or PopupRewardItem.KIND.ARTIFACT or PopupRewardItem.KIND.PET);
    }
}
