/*
 * Drives the moments after the timer empties in a scene stepped by hand: the free continuation,
 * the paid offer, giving up, and quitting or pausing before either has happened. Each test sets
 * gems and artifacts first, starts the game, makes one move so that the timer drains, then calls
 * RunOutOfTime. BuyRebirth follows where an offer is expected and brings the game back to playing,
 * so the two helpers can be chained for further rounds.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;

namespace Glimra.Tests.Game;

public sealed class ContinuationTests : GameSceneTestBase
{
    /// <summary>
    /// Leaves 0.05 seconds on the timer, about three frames, and ticks until play stops. A first
    /// move must have been made, or the timer does not drain and the wait fails.
    /// </summary>
    private void RunOutOfTime()
    {
        Game.timerUI!.Timer.time = 0.05f;
        // A continuation starts with a fever, during which the timer does not drain.
        Assert.True(RunUntil(() => !GameManager.isPlaying, 8), "time never ran out");
    }

    /// <summary>
    /// Waits for the offer, checks the price both as a number and as the label's text, then pays
    /// and waits for play to resume. It returns with the game running, ready for another
    /// RunOutOfTime.
    /// </summary>
    private void BuyRebirth(int expectedPrice)
    {
        var popup = Game.popupRebirth!;
        Assert.True(RunUntil(() => popup.isActive, 2), "no offer");
        Assert.Equal(expectedPrice, popup.rebirthPrice);
        Assert.Equal(expectedPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.lb_gem!.Text);
        Tap(popup.btn_buy!);
        Assert.True(RunUntil(() => GameManager.isPlaying, 2), "the game did not go on");
    }

    [Fact]
    public void Paid_continuations_cost_one_two_then_four_gems_and_start_a_fever()
    {
        User.gem = 10;
        StartGame();
        Press(Key.Left);
        RunOutOfTime();
        BuyRebirth(1);
        // The purchases take 10 gems to 9 and then to 7; the third offer, at 4, is only read and
        // not bought.
        Assert.Equal(9, User.gem);
        Assert.Equal(TimerUI.STATUS.FEVER, Game.timerUI!.status);
        Assert.Equal(Game.timerUI.time_max, Game.timerUI.time);
        RunOutOfTime();
        BuyRebirth(2);
        Assert.Equal(7, User.gem);
        RunOutOfTime();
        Assert.True(RunUntil(() => Game.popupRebirth!.isActive, 2));
        Assert.Equal(4, Game.popupRebirth!.rebirthPrice);
    }

    [Fact]
    public void The_free_continuation_is_used_first_without_an_offer()
    {
        User.gem = 5;
        User.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A07 });
        StartGame();
        Press(Key.Left);
        RunOutOfTime();
        Assert.True(RunUntil(() => GameManager.isPlaying, 2));
        Assert.False(Game.popupRebirth!.isActive);
        Assert.Equal(5, User.gem);
        // The free continuation leaves the price alone, so the first paid one still costs 1 and
        // takes 5 gems to 4.
        Assert.Equal(1, Game.rebirthPrice);
        RunOutOfTime();
        BuyRebirth(1);
        Assert.Equal(4, User.gem);
    }

    [Fact]
    public void Without_enough_gems_the_game_ends_at_once()
    {
        User.gem = 0;
        StartGame();
        Press(Key.Left);
        RunOutOfTime();
        Assert.True(RunUntil(() => Game.popupGameResult!.isActive, 3));
        Assert.False(Game.popupRebirth!.isActive);
    }

    [Fact]
    public void The_offer_gives_up_by_itself_after_four_seconds_of_game_time()
    {
        User.gem = 3;
        StartGame();
        Press(Key.Left);
        RunOutOfTime();
        var popup = Game.popupRebirth!;
        Assert.True(RunUntil(() => popup.isActive, 2));
        // The limit of 4.2 seconds leaves about twelve frames beyond the four seconds of the
        // offer.
        Assert.True(RunUntil(() => !popup.isActive, 4.2));
        Assert.Equal(3, User.gem);
        Assert.True(RunUntil(() => Game.popupGameResult!.isActive, 3));
    }

    [Fact]
    public void The_buy_button_ignores_taps_without_enough_gems()
    {
        User.gem = 1;
        StartGame();
        Press(Key.Left);
        RunOutOfTime();
        var popup = Game.popupRebirth!;
        Assert.True(RunUntil(() => popup.isActive, 2));
        // The gem goes only once the offer is open, because a player with none gets no offer at
        // all.
        User.gem = 0;
        Tap(popup.btn_buy!);
        Assert.True(popup.isActive);
        Assert.False(GameManager.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quit_from_the_pause_while_a_continuation_is_pending_keeps_the_game_over(bool freeContinuation)
    {
        User.gem = 5;
        if (freeContinuation) User.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A07 });
        StartGame();
        Press(Key.Left);
        RunOutOfTime();
        // Inside the half second before the offer opens (or the free continuation goes on).
        Tap(Game.btn_pause!);
        Tap(Game.popupPause!.btn_quit!);
        // Read after the quit, so the last assertion shows that the pending continuation changes
        // the stars no further.
        var stars = User.star;
        Assert.True(RunUntil(() => Game.popupGameResult!.isActive, 2));
        // One second is twice the half-second delay, time enough for a continuation that was still
        // pending to show itself.
        Frames(60);
        Assert.False(Game.popupRebirth!.isActive);
        Assert.False(GameManager.isPlaying);
        Assert.Equal(5, User.gem);
        Assert.Equal(stars, User.star);
    }

    [Fact]
    public void A_pause_while_a_continuation_is_pending_stays_paused()
    {
        User.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A07 });
        StartGame();
        Press(Key.Left);
        RunOutOfTime();
        Tap(Game.btn_pause!);
        // isPlaying turns true behind the open pause popup while gameTime stays 0, so the flag
        // alone does not mean that the game is moving.
        Assert.True(RunUntil(() => GameManager.isPlaying, 2));
        Assert.True(Game.popupPause!.isActive);
        Assert.Equal(0f, Defines.gameTime);
        Tap(Game.popupPause.btn_continue!);
        Assert.Equal(1f, Defines.gameTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_continuation_refills_the_timer_even_when_time_ran_out_under_poison(bool freeContinuation)
    {
        User.gem = 5;
        if (freeContinuation) User.artifactList.Add(new ArtifactData { kind = ArtifactBase.KIND.A07 });
        StartGame();
        Press(Key.Left);
        EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.POISON);
        RunOutOfTime();
        // Poison blocks refills, so the run has to end with it still active for the full timer
        // below to prove anything.
        Assert.Equal(TimerUI.STATUS.POISON, Game.timerUI!.status);
        if (freeContinuation) Assert.True(RunUntil(() => GameManager.isPlaying, 2));
        else BuyRebirth(1);
        Assert.Equal(Game.timerUI.time_max, Game.timerUI.time);
        Assert.Equal(TimerUI.STATUS.FEVER, Game.timerUI.status);
    }
}
