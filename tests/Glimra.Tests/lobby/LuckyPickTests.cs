/*
 * Plays the lucky pick through the lobby as a player would: tap the gift box, tap play, watch the
 * sponsor card, press stop and collect the reward. Enter builds the scene and profile, Tap and
 * PressBackKey feed the input queue, and OpenAndWatch and RunUntilPaid carry a pick to its end.
 * The outcome is held in the profile's lucky_seed before the lights run, so tests fix that field
 * to know what will be paid. Enter must run before Box, Popup or the card is used.
 */
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Flow;
using Glimra.Frame;
using Glimra.Lobby;
using Glimra.Platform;

namespace Glimra.Tests.Lobby;

public sealed class LuckyPickTests : IDisposable
{
    private readonly LobbyFixture _f = new();
    /// <summary>
    /// Stays null until Enter builds the card, so each test has to call Enter first.
    /// </summary>
    private SponsorCard _card = null!;

    private Runtime Runtime => _f.Runtime;

    /// <summary>
    /// The common object and the card go under the persistent root before the lobby is entered. The
    /// edit runs after the defaults, so a test can override them; isPurchase starts as true to keep
    /// interstitials out of tests that are not about them.
    /// </summary>
    private LobbyManager Enter(Action<UserData> edit)
    {
        var root = Runtime.Scenes.PersistentRoot;
        root.CreateChild("common").AddComponent<Orlax_Common>();
        _card = SceneManagerBuilder.BuildAds(root);
        _f.Stored(u =>
        {
            u.isShowIntro = true;
            u.isPurchase = true;
            edit(u);
        });
        var manager = _f.Enter();
        _f.Run(1.0);
        return manager;
    }

    /// <summary>
    /// Looked up on each use and with inactive nodes included, so it is found even while it is
    /// hidden.
    /// </summary>
    private LuckyBoxUI Box => _f.Manager.menuLobby!.Node.GetComponentInChildren<LuckyBoxUI>(includeInactive: true)!;

    private PopupLuckyPick Popup => (PopupLuckyPick)_f.Manager.popupLuckyPick!;

    /// <summary>
    /// Sends a press and a release through the input queue with a frame after each, so the widget
    /// sees them in separate frames. The target must therefore be reachable at its position, which
    /// a direct handler call would not prove.
    /// </summary>
    private void Tap(Widget widget)
    {
        var at = new Vector2(widget.Node.Position.X, widget.Node.Position.Y);
        Runtime.Input.PushPointer(PointerEventKind.Down, at);
        Runtime.Tick(LobbyFixture.Frame);
        Runtime.Input.PushPointer(PointerEventKind.Up, at);
        Runtime.Tick(LobbyFixture.Frame);
    }

    /// <summary>Taps the gift box, then play, and watches the card to its end.</summary>
    private void OpenAndWatch()
    {
        Tap(Box.btn_giftbox!);
        Assert.True(Popup.isActive);
        Tap(Popup.btn_play!);
        Assert.True(_card.IsShowing);
        // The extra 0.05 s lets the card close by itself. It also counts towards the delays that
        // start when the video ends, so later waits in the callers begin 0.05 s in.
        _f.Run(SponsorCard.PlaySeconds + 0.05);
        Assert.False(_card.IsShowing);
    }

    private void RunUntilPaid()
    {
        // Waits for three things at once: the lights have stopped, the popup is unlocked and the
        // second close button is visible. The limit of 1,800 frames turns a pick that never pays
        // into a failure with its state printed, not an endless loop.
        for (var i = 0; i < 60 * 30 && (Popup.isPlay || Popup.isLock || !Popup.btn_close2!.Node.ActiveSelf); i++)
            Runtime.Tick(LobbyFixture.Frame);
        Assert.True(Popup.btn_close2!.Node.ActiveSelf, $"the pick never paid {Popup.isPlay} {Popup.isLock} {Popup.select_num} {Popup.time_max} {Popup.SetTouch} {Popup.isActive}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gift_box_shows_only_while_a_pick_is_open_and_a_tap_without_one_does_nothing(bool luckyTime)
    {
        Enter(u => u.isLuckyTime = luckyTime);
        Assert.True(Box.isAlarm);
        // Only the button depends on the open pick; isAlarm is true in both cases.
        Assert.Equal(luckyTime, Box.btn_giftbox!.Node.ActiveSelf);
        Assert.Equal(luckyTime, ((Glimra.Engine.Testing.RecordingAudio)Runtime.Services.Audio).Played
            .Any(p => p.Name == nameof(OrlaxDefines.SFX_NAME.LuckyPickAlarm)));
        // With the flag cleared after the box was set up, the handler is called directly. It has
        // to check the flag itself, since the button may still be on screen.
        _f.User.isLuckyTime = false;
        Box.ClickGiftBox();
        Assert.Empty(_f.Manager.OpenPopupList);
    }

    [Fact]
    public void A_new_players_first_pick_pays_the_fifth_row_through_the_reward_popup_and_draws_the_next()
    {
        Enter(u => u.isLuckyTime = true);
        // The profile edit did not choose an outcome, so the 5 shows that a new player's first
        // pick is fixed, not drawn.
        Assert.Equal(5, _f.User.lucky_seed);
        var gems = _f.User.gem;
        var row5 = CSVData.LuckyPickList.Single(r => r.Index == 5);

        OpenAndWatch();
        Assert.Equal(row5.Index, Popup.lucky_item!.Index);
        // Stop appears one second after the video; with the 0.05 s already spent, 1.15 s have
        // passed at the tap.
        _f.Run(1.1);
        Tap(Popup.btn_stop!);
        RunUntilPaid();

        Assert.Equal(5, Popup.select_num);
        Assert.Equal(gems + row5.RewardCount, _f.User.gem);
        Assert.False(_f.User.isLuckyTime);
        // The next outcome is random, so only its range can be checked.
        Assert.InRange(_f.User.lucky_seed, 1, 5);
        Assert.True(_f.Manager.popupRewardItem!.isActive);
        Assert.Equal(OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_LuckyPickGet4), _f.Manager.popupRewardItem.lb_msg!.Text);
        Assert.False(Box.btn_giftbox!.Node.ActiveSelf);

        // What was paid and drawn is in the stored record.
        var seed = _f.User.lucky_seed;
        // Load replaces the values in memory with the stored ones, so the seed has to be copied
        // first for the comparison to mean anything.
        _f.User.Load();
        Assert.Equal((gems + row5.RewardCount, false, seed), (_f.User.gem, _f.User.isLuckyTime, _f.User.lucky_seed));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.8)]
    [InlineData(3.3)]
    public void The_stop_moment_never_changes_the_outcome(double waitAfterStopShown)
    {
        Enter(u =>
        {
            u.isLuckyTime = true;
            u.lucky_seed = 2;
        });
        OpenAndWatch();
        // The waits press stop while the lights are at different places, yet the stored outcome 2
        // must win each time. The player starts without gems, so the final balance is exactly row
        // 2's reward.
        _f.Run(1.05 + waitAfterStopShown);
        Tap(Popup.btn_stop!);
        RunUntilPaid();
        Assert.Equal(2, Popup.select_num);
        Assert.Equal(CSVData.LuckyPickList.Single(r => r.Index == 2).RewardCount, _f.User.gem);
    }

    [Fact]
    public void The_lights_start_half_a_second_after_the_video_and_stop_shows_after_one_second_while_closing_is_ignored()
    {
        Enter(u => u.isLuckyTime = true);
        Tap(Box.btn_giftbox!);
        Tap(Popup.btn_play!);
        while (_card.IsShowing) Runtime.Tick(LobbyFixture.Frame);
        Assert.False(Popup.isLock);
        // Measured from the end of the card, the checks fall at 0.45, 0.55, 0.95 and 1.05 s, just
        // before and just after each of the two delays.
        _f.Run(0.45);
        Assert.False(Popup.isPlay);
        _f.Run(0.1);
        Assert.True(Popup.isPlay);
        Assert.True(Popup.isLock);
        Assert.False(Popup.btn_play!.Node.ActiveSelf);
        _f.Run(0.4);
        Assert.False(Popup.btn_stop!.Node.ActiveSelf);
        _f.Run(0.1);
        Assert.True(Popup.btn_stop.Node.ActiveSelf);

        // Both ways out are tried, the close button and the Escape key, because the lock has to
        // hold against each of them.
        Tap(Popup.btn_close!);
        Runtime.Input.PushKey(Key.Escape, true);
        Runtime.Input.PushKey(Key.Escape, false);
        _f.Run(0.2);
        Assert.True(Popup.isActive);
        Assert.True(Popup.isPlay);
    }

    [Fact]
    public void A_skipped_card_leaves_the_popup_ready_and_pays_nothing()
    {
        Enter(u => u.isLuckyTime = true);
        // Taken after Enter, so that saves made while entering the lobby do not count.
        var saves = _f.User.save_version;
        Tap(Box.btn_giftbox!);
        Tap(Popup.btn_play!);
        _f.Run(SponsorCard.SkipAfterSeconds + 0.1);
        Tap(_card.btn_skip!);
        Assert.False(_card.IsShowing);
        // Long enough for the lights to have started if the skip were treated as a full view,
        // since that takes only half a second.
        _f.Run(2.0);
        Assert.False(Popup.isPlay);
        Assert.True(Popup.btn_play!.Node.ActiveSelf);
        Assert.False(Popup.btn_stop!.Node.ActiveSelf);
        Assert.Equal(0, _f.User.gem);
        Assert.True(_f.User.isLuckyTime);
        Assert.Equal(saves, _f.User.save_version);

        // The player may try again, and the popup still closes while it is ready.
        Tap(Popup.btn_play);
        Assert.True(_card.IsShowing);
        // The back key is pressed while the card is up; the tap after it must then reach the
        // popup's own close button.
        PressBackKey();
        Tap(Popup.btn_close!);
        Assert.False(Popup.isActive);
    }

    [Fact]
    public void A_stored_outcome_the_table_does_not_have_is_drawn_again()
    {
        Enter(u =>
        {
            u.isLuckyTime = true;
            // The table's indexes are 1 to 5, so 9 matches no row. A new outcome must be in the
            // profile once the popup is open, and the popup must show that same one.
            u.lucky_seed = 9;
        });
        Tap(Box.btn_giftbox!);
        Assert.True(Popup.isActive);
        Assert.InRange(_f.User.lucky_seed, 1, 5);
        Assert.Equal(_f.User.lucky_seed, Popup.lucky_item!.Index);
    }

    [Fact]
    public void The_interstitial_shows_on_some_openings_only()
    {
        var shown = Openings(purchased: false);
        // The interstitial comes at random, so the range only rules out never and nearly always in
        // 30 openings.
        Assert.InRange(shown, 1, 19);
    }

    [Fact]
    public void A_buyer_never_sees_the_interstitial()
    {
        Assert.Equal(0, Openings(purchased: true));
    }

    private int Openings(bool purchased)
    {
        Enter(u =>
        {
            u.isLuckyTime = true;
            // Replaces the true set by Enter, which works because the edit runs last.
            u.isPurchase = purchased;
        });
        var shown = 0;
        for (var i = 0; i < 30; i++)
        {
            Tap(Box.btn_giftbox!);
            // Play has not been tapped yet, so a card showing here can only be the interstitial.
            // It has to finish before the close button is tapped, or the popup would stay open for
            // the next round.
            if (_card.IsShowing)
            {
                shown++;
                _f.Run(SponsorCard.PlaySeconds + 0.1);
            }
            Tap(Popup.btn_close!);
            Assert.False(Popup.isActive);
        }
        return shown;
    }

    /// <summary>
    /// Pushes press and release before one frame, unlike Tap, so both are handled in the same tick.
    /// </summary>
    private void PressBackKey()
    {
        Runtime.Input.PushKey(Key.Escape, true);
        Runtime.Input.PushKey(Key.Escape, false);
        Runtime.Tick(LobbyFixture.Frame);
    }

    public void Dispose()
    {
        var persistent = Runtime.Scenes.PersistentRoot;
        // Enter put objects under the persistent root, and they are destroyed before the fixture
        // goes. Walking from the end keeps the remaining indexes valid when a child leaves the
        // list.
        for (var i = persistent.Children.Count - 1; i >= 0; i--) persistent.Children[i].Destroy();
        _f.Dispose();
    }
}
