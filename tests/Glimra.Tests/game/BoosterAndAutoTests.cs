/*
 * Plays the game scene with the booster, auto and X5 items to check when they are spent, what they
 * switch on and when the booster ends. Tests set the user's items and toggles, wait for the item
 * selection popup and then start from it by button, back key or timeout. Conditions are awaited
 * with RunUntil, whose second argument limits the wait in seconds and whose result tells whether
 * the condition came true. FrameCounter counts the auto-play moves for the speed test.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Game;

namespace Glimra.Tests.Game;

public sealed class BoosterAndAutoTests : GameSceneTestBase
{
    private void StartThroughItemSelect()
    {
        LoadGame();
        Assert.True(RunUntil(() => Game.popupItemSelect!.isActive, 10), "no item selection");
        Frames(2);
        Tap(Game.popupItemSelect!.btn_start!);
        // Play may begin some frames after the tap, so up to one second is allowed.
        Assert.True(RunUntil(() => GameManager.isPlaying, 1));
    }

    [Fact]
    public void The_booster_plays_at_speed_three_ignores_the_player_and_ends_at_exactly_one_hundred_combo()
    {
        // Item and toggle are both set before the scene loads, and the start must use up the one
        // booster.
        User.item_booster = 1;
        User.isToggleBooster = true;
        StartThroughItemSelect();
        Assert.Equal(0, User.item_booster);
        Assert.True(Game.isBooster);
        Assert.Equal(3f, Defines.gameTime);
        Assert.True(Game.autoController!.IsOn);

        var combo = Game.comboUI!;
        var before = combo.combo;
        Press(Key.Left);
        Assert.Equal(before, combo.combo);

        var boosterAt99 = false;
        Assert.True(RunUntil(() =>
        {
            // The flag is sampled while waiting, since the booster is already off when RunUntil
            // returns; it must still be on at 99.
            if (combo.combo == 99) boosterAt99 = Game.isBooster;
            return !Game.isBooster;
        }, 20));
        Assert.True(boosterAt99);
        Assert.Equal(100, combo.combo);
        Assert.False(Game.autoController.IsOn);
        Assert.Equal(1f, Defines.gameTime);
    }

    [Fact]
    public void Auto_play_at_speed_three_moves_every_fifth_of_a_game_second_and_at_most_once_a_frame()
    {
        User.item_booster = 1;
        User.isToggleBooster = true;
        StartThroughItemSelect();
        // The counter is added after the start, so earlier moves are left out.
        var probe = Scene.Root.CreateChild("probe").AddComponent<FrameCounter>();
        Frames(180);
        // Three real seconds at speed 3 are nine game seconds: 45 moves of 0.2 s.
        Assert.InRange(probe.Moves, 44, 46);
        // Three times the speed must not bunch moves: two in one frame would make this 2.
        Assert.Equal(1, probe.MostInOneFrame);
    }

    [Fact]
    public void With_auto_remembered_the_item_selection_starts_by_itself_after_five_seconds()
    {
        User.item_auto = 2;
        User.isToggleAuto = true;
        LoadGame();
        Assert.True(RunUntil(() => Game.popupItemSelect!.isActive, 10));
        // Not yet after 4.8 s, but within 0.5 s more: the start falls between 4.8 and 5.3 s.
        Assert.False(RunUntil(() => GameManager.isPlaying, 4.8));
        Assert.True(RunUntil(() => GameManager.isPlaying, 0.5));
        Assert.Equal(1, User.item_auto);
        Assert.True(Game.isAuto);
    }

    [Fact]
    public void A_toggle_without_items_falls_back_to_off_and_costs_nothing()
    {
        User.item_x5 = 1;
        LoadGame();
        Assert.True(RunUntil(() => Game.popupItemSelect!.isActive, 10));
        Frames(2);
        var popup = Game.popupItemSelect!;
        // With no booster in stock the toggle turns itself off again, while the X5 toggle, with
        // one item, stays on.
        Tap(popup.tg_booster!);
        Assert.False(popup.tg_booster!.Value);
        Tap(popup.tg_x5!);
        Assert.True(popup.tg_x5!.Value);
        Tap(popup.btn_start!);
        Assert.True(RunUntil(() => GameManager.isPlaying, 1));
        Assert.Equal(0, User.item_x5);
        Assert.Equal(0, User.item_booster);
        Assert.True(Game.isX5);
        Assert.False(Game.isBooster);
    }

    [Fact]
    public void Closing_the_item_selection_with_the_back_key_spends_the_chosen_items_like_the_start_button()
    {
        // The back key is only tested with a scene manager present.
        Runtime.Scenes.PersistentRoot.CreateChild("manager").AddComponent<Orlax_Scene>();
        // The manager goes in before LoadGame, so the game finds it when it loads.
        Context.OrlaxSceneManager = Scenes;
        LoadGame();
        EventManager.Broadcast(Orlax_Scene.SceneLoadedEvent);
        // Started straight into the game, the scene loaded the stored profile: a returning player with one X5.
        User.world_exp = 1;
        User.item_x5 = 1;
        User.isToggleX5 = true;
        Assert.True(RunUntil(() => Game.popupItemSelect!.isActive, 10), "no item selection");
        Frames(2);
        // Key down and key up are pushed together, then two frames let the popup act on them.
        Runtime.Input.PushKey(Key.Escape, true);
        Runtime.Input.PushKey(Key.Escape, false);
        Frames(2);
        Assert.False(Game.popupItemSelect!.isActive);
        Assert.True(GameManager.isPlaying);
        Assert.True(Game.isX5);
        Assert.Equal(0, User.item_x5);
        // With a scene manager, the game widens the touch thresholds for quick taps on a moving board.
        Assert.Equal((100f, 100f), (Runtime.Input.ClickThreshold, Runtime.Input.DragThreshold));
    }

    private sealed class FrameCounter : Component
    {
        /// <summary>
        /// -1 matches no frame number, so the first move begins a new count.
        /// </summary>
        private long _frame = -1;
        private int _inFrame;

        public int Moves { get; private set; }

        public int MostInOneFrame { get; private set; }

        protected override void Awake() => EventManager.AddListener(this, AutoController.EVENT.AUTO_PLAY, OnMove);

        private void OnMove()
        {
            var frame = Runtime.Clock.FrameCount;
            // A new frame number resets the per-frame count; moves in the same frame add up.
            if (frame != _frame)
            {
                _frame = frame;
                _inFrame = 0;
            }
            Moves++;
            _inFrame++;
            if (_inFrame > MostInOneFrame) MostInOneFrame = _inFrame;
        }
    }
}
