/*
 * Covers the course of a game in the scene: timer, lanes, star sound, poison and fever, guide
 * arrows, pause and loss of focus. Tests send keys and taps, or broadcast a note on the event bus
 * where waiting for that note to turn up would leave the result to chance. They then step frames
 * and read the state of the managers. BusProbe records the notes announced on the bus, so that
 * moves can be counted from outside.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;

namespace Glimra.Tests.Game;

public sealed class GameFlowTests : GameSceneTestBase
{
    [Fact]
    public void The_timer_does_not_drain_before_the_first_move()
    {
        StartGame();
        var timer = Game.timerUI!;
        Assert.Equal(10f, timer.time);
        // Ten seconds, as long as the whole timer: had it been draining, it would be empty by now.
        Frames(600);
        Assert.Equal(10f, timer.time);
        Press(Key.Left);
        Frames(60);
        // The limit is 9.7: starting from 10, it allows up to 0.6 of healing by the pressed note
        // and still asks for 0.9 of drain.
        Assert.True(timer.time < 10.6f - 0.9f, $"time {timer.time}");
    }

    [Fact]
    public void A_move_takes_one_pair_and_the_lanes_stay_full()
    {
        StartGame();
        // Lanes hold nine notes before the first move and ten after each one.
        Assert.Equal(9, Lanes.list1.Count);
        var received = new List<ItemSeed.TYPE>();
        var probe = Scene.Root.CreateChild("probe").AddComponent<BusProbe>();
        probe.Listen(received);
        for (var i = 0; i < 40; i++)
        {
            // Read before the press, which takes this note out of the lane.
            var left = Lanes.list1[0].type;
            // Always taking the left lane loses time; keep the game alive.
            Game.timerUI!.Timer.time = Game.timerUI.time_max;
            Press(Key.Left);
            // One move announces one note, the one on the chosen side; its partner in the other
            // lane is not reported.
            Assert.Equal(i + 1, received.Count);
            Assert.Equal(left, received[^1]);
            Assert.Equal(10, Lanes.list1.Count);
            Assert.Equal(10, Lanes.list2.Count);
            // Wait out a cloud's blindness, or the next move would be dropped.
            Frames(left == ItemSeed.TYPE.CLOUD ? 40 : 2);
        }
        Assert.Equal(40, received.Count);
    }

    [Fact]
    public void The_star_sound_climbs_with_the_fever_gauge_counting_the_hit_itself()
    {
        StartGame();
        var audio = (Glimra.Engine.Testing.RecordingAudio)Runtime.Services.Audio;
        for (var i = 1; i <= 3; i++)
        {
            // Cleared each time, so that Single sees only the star sound of this press.
            audio.Played.Clear();
            Press(Lanes.GetSuccessDirection() == NoteItemManager.DIRECTION.LEFT ? Key.Left : Key.Right);
            var star = Assert.Single(audio.Played, s => s.Name == nameof(OrlaxDefines.SFX_NAME.NoteStar));
            // The three hits give -4.9, -4.8 and -4.7 semitones; without counting the hit itself,
            // the first would be -5.
            Assert.Equal(i * 0.1f - 5f, star.Semitones, 4);
        }
    }

    [Fact]
    public void Moves_while_no_game_runs_change_nothing()
    {
        // Only loaded, not started, so the intro is still running and isPlaying is false.
        LoadGame();
        var received = new List<ItemSeed.TYPE>();
        Scene.Root.CreateChild("probe").AddComponent<BusProbe>().Listen(received);
        Frames(5);
        Press(Key.Left);
        Press(Key.Right);
        // Calls the lanes directly as well, so the refusal does not depend on the key handling.
        Lanes.PlayDirection(NoteItemManager.DIRECTION.LEFT);
        Assert.Empty(received);
        Assert.All(Lanes.list1, n => Assert.Equal(9, Lanes.list1.Count));
    }

    [Fact]
    public void Poison_blocks_refills_but_counts_and_a_fever_start_clears_it()
    {
        StartGame();
        // The first move sets the timer going; otherwise a time that stands still would say
        // nothing about the fever.
        Press(Key.Left);
        var timer = Game.timerUI!;
        EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.POISON);
        Assert.Equal(TimerUI.STATUS.POISON, timer.status);
        var before = timer.time;
        var count = timer.count;
        EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.STAR);
        EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.STAR);
        Assert.Equal(before, timer.time);
        Assert.Equal(count + 2, timer.count);
        EventManager.Broadcast(ComboUI.EVENT.FEVER_START);
        Assert.Equal(TimerUI.STATUS.FEVER, timer.status);
        EventManager.Broadcast(NoteItemManager.EVENT.NOTE_GET, ItemSeed.TYPE.STAR);
        // Only the star caught in the fever heals. The two caught under poison added to the count,
        // but their time is not made up later.
        Assert.Equal(before + Game.time_heal, timer.time, 4);
        // Two seconds pass within the fever, and the timer does not drain.
        Frames(120);
        Assert.Equal(before + Game.time_heal, timer.time, 4);
    }

    [Fact]
    public void The_guide_shows_at_most_ten_arrows_per_game()
    {
        User.world_level = 1;
        StartGame();
        var guide = Game.gameController!;
        Assert.True(guide.isGuide);
        // The first arrow is already showing when play begins, so the count is one below the
        // limit.
        Assert.Equal(GameController.GuideArrows - 1, guide.count);
        // Twelve correct moves are more than the arrows left, so the count must stop at zero and
        // not go below.
        for (var i = 0; i < 12; i++)
        {
            Press(Lanes.GetSuccessDirection() == NoteItemManager.DIRECTION.LEFT ? Key.Left : Key.Right);
            Frames(20);
        }
        Assert.Equal(0, guide.count);
        Assert.False(guide.tw_guide_left!.ActiveSelf || guide.tw_guide_right!.ActiveSelf);
    }

    [Fact]
    public void From_world_level_two_the_arrows_are_hidden()
    {
        User.world_level = 2;
        StartGame();
        Press(Key.Left);
        Frames(2);
        Assert.False(Game.gameController!.tw_guide_left!.ActiveSelf || Game.gameController.tw_guide_right!.ActiveSelf);
    }

    [Fact]
    public void The_very_first_game_shows_the_guide_before_it_starts()
    {
        // The base class sets world_exp to 1 to skip the guide; zero brings it back.
        User.world_exp = 0;
        User.world_level = 1;
        // StartGame would fail here, because it waits for play and the guide holds that back until
        // it is closed.
        LoadGame();
        Assert.True(RunUntil(() => Game.popupGameGuide!.isActive, 10));
        Assert.False(GameManager.isPlaying);
        Tap(Game.popupGameGuide!.btn_close!);
        Assert.True(RunUntil(() => GameManager.isPlaying, 1));
    }

    [Fact]
    public void The_pause_freezes_the_game_and_closing_it_resumes()
    {
        StartGame();
        Press(Key.Left);
        Tap(Game.btn_pause!);
        Assert.True(Game.popupPause!.isActive);
        Assert.Equal(0f, Defines.gameTime);
        var time = Game.timerUI!.time;
        // Two seconds with the timer already set going by a move, so only the pause can keep it
        // still.
        Frames(120);
        Assert.Equal(time, Game.timerUI.time);
        Tap(Game.popupPause.btn_continue!);
        Assert.False(Game.popupPause.isActive);
        Assert.Equal(1f, Defines.gameTime);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_running_game()
    {
        StartGame();
        Runtime.SetFocused(false);
        Assert.True(Game.popupPause!.isActive);
        Assert.Equal(0f, Defines.gameTime);
    }

    /// <summary>
    /// A component on a scene node, so it is destroyed with the scene and its listener does not
    /// answer in later tests.
    /// </summary>
    private sealed class BusProbe : Component
    {
        private List<ItemSeed.TYPE> _into = [];

        public void Listen(List<ItemSeed.TYPE> into)
        {
            // The list is set before listening starts, so every note heard goes to the caller's
            // list.
            _into = into;
            EventManager.AddListener<ItemSeed.TYPE>(this, NoteItemManager.EVENT.NOTE_GET, OnNote);
        }

        private void OnNote(ItemSeed.TYPE type) => _into.Add(type);
    }
}
