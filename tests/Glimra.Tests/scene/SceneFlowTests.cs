/*
 * Plays the scene flow from the splash or the manager's start scene and checks event order,
 * cleanup, the back key and the report of a missing scene. StartManager registers the scenes and
 * loads the start scene, whose manager goes on by itself; tests run at least one frame before
 * asking it for another scene. Bus events reach _log through a Recorder, which hangs on the
 * persistent root so that it outlives scene changes. The overlay's time-out is tested alone,
 * without the manager.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Tests.Frame;
using Glimra.Tests.Popups;

using Glimra.Flow;

namespace Glimra.Tests.Scenes;

public class SceneFlowTests : FrameTestBase
{
    private readonly List<string> _log = [];

    /// <summary>
    /// Lobby and game get a scene of one node each, because the manager reports a scene that is not
    /// registered as missing instead of loading it.
    /// </summary>
    private void StartManager()
    {
        GameScenes.Register(Runtime);
        Runtime.Scenes.Register("SceneLobby", s => s.Root.CreateChild("lobby"));
        Runtime.Scenes.Register("SceneGame", s => s.Root.CreateChild("game"));
        Runtime.Scenes.Load(SceneSplash.StartSceneName);
    }

    [Fact]
    public void SceneLoaded_comes_right_after_the_overlays_HIDE_in_the_same_frame_after_the_end_of_the_load_frame()
    {
        StartManager();
        var probe = Runtime.Scenes.PersistentRoot.CreateChild("probe").AddComponent<Recorder>();
        probe.Log = _log;
        Runtime.Run(6);
        // Drops what the start-up load has logged, since the searches below take the first match.
        _log.Clear();
        var manager = Orlax_Scene.Instance!;
        manager.Go(Orlax_Scene.SceneName.SceneLobby);
        Assert.False(manager.isLoaded);
        Assert.True(LoadingUI.isActive);
        while (!manager.isLoaded) Runtime.Tick(1.0 / 60);
        var loadedFrame = Runtime.Clock.FrameCount;
        Assert.Equal(Orlax_Scene.SceneName.SceneLobby, manager.currentScene);
        // The scene is loaded but the overlay has not been hidden yet. A DELAY_HIDE entry would
        // not match, as the test looks at the start of the text.
        Assert.DoesNotContain(_log, e => e.StartsWith("HIDE", StringComparison.Ordinal));

        Runtime.Run(3);
        var hide = _log.FindIndex(e => e.StartsWith("HIDE", StringComparison.Ordinal));
        var loaded = _log.FindIndex(e => e.StartsWith("SceneLoaded", StringComparison.Ordinal));
        Assert.True(hide >= 0 && loaded == hide + 1, string.Join(", ", _log));
        // Cuts off "HIDE:" (5 characters) and "SceneLoaded:" (12), which leaves the frame numbers.
        // If the load ended in frame 20, both must read 21.
        Assert.Equal(_log[hide][5..], _log[loaded][12..]);
        Assert.Equal(loadedFrame + 1, long.Parse(_log[loaded][12..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(LoadingUI.isActive);
        Assert.False(manager.dummy_camera!.ActiveSelf);
        Assert.NotNull(Runtime.Scenes.Active!.Root.FindChild(Orlax_Scene.PreloadName));
    }

    [Fact]
    public void A_scene_change_drops_the_old_scenes_listeners_even_from_keys_never_broadcast_again()
    {
        // The bus is shared by the whole process, so a fresh key keeps listeners of other tests
        // out of the count.
        var key = "never-again-" + Guid.NewGuid().ToString("N");
        Probe? old = null;
        GameScenes.Register(Runtime);
        Runtime.Scenes.Register("SceneLobby", s => s.Root.CreateChild("lobby"));
        Runtime.Scenes.Register("SceneGame", s =>
        {
            old = s.Root.CreateChild("game").AddComponent<Probe>();
            EventManager.AddListener(old, key, old.On);
        });
        // Sends the manager to the game scene first, where it would otherwise load the title.
        Context.StartScene = Orlax_Scene.SceneName.SceneGame;
        Runtime.Scenes.Load(SceneSplash.StartSceneName);
        Runtime.Run(6);
        Assert.Equal(Orlax_Scene.SceneName.SceneGame, Orlax_Scene.Instance!.currentScene);
        Assert.Equal(1, EventManager.ListenerCount(key));

        // Leaving the scene destroys the component that owns the listener. Since the key is never
        // broadcast, the removal has to come from the scene change and not from a later delivery.
        Orlax_Scene.Instance.Go(Orlax_Scene.SceneName.SceneLobby);
        Runtime.Run(6);
        Assert.Equal(Orlax_Scene.SceneName.SceneLobby, Orlax_Scene.Instance.currentScene);
        Assert.True(old!.IsDestroyed);
        // Nothing broadcast the key, yet the bus holds the destroyed component no longer.
        Assert.False(EventManager.HasKey(key));
    }

    [Fact]
    public void The_overlay_gives_up_after_its_time_out_and_announces_DELAY_HIDE()
    {
        var ui = LoadingUIBuilder.Build(Runtime.Scenes.PersistentRoot);
        var probe = Runtime.Scenes.PersistentRoot.CreateChild("probe").AddComponent<Recorder>();
        probe.Log = _log;
        Runtime.Tick(1.0 / 60);
        EventManager.Broadcast(LoadingUI.EVENT.SHOW);
        Assert.True(ui.show.ActiveSelf && ui.wall.ActiveSelf && ui.panel.ActiveSelf);

        // This run and the next bracket the time-out: the overlay is still up after 9.9 seconds
        // and gone by 10.2.
        Runtime.RunFor(9.9, 0.1);
        Assert.True(LoadingUI.isActive);
        Assert.DoesNotContain(_log, e => e.StartsWith("DELAY_HIDE", StringComparison.Ordinal));

        Runtime.RunFor(0.3, 0.1);
        Assert.False(LoadingUI.isActive);
        Assert.False(ui.panel.ActiveSelf);
        Assert.Single(_log, e => e.StartsWith("DELAY_HIDE", StringComparison.Ordinal));
        // The timer is back at zero, so the next showing does not inherit the time already spent.
        Assert.Equal(0f, ui.loading_time);

        // ACTIVE raises the wall but leaves the show node off, whereas SHOW above turned both on.
        EventManager.Broadcast(LoadingUI.EVENT.ACTIVE);
        Assert.False(ui.show.ActiveSelf);
        Assert.True(ui.wall.ActiveSelf);
    }

    /// <summary>
    /// The "none" row is the control case and the one that may ask; each other row changes a single
    /// condition that must keep the question away.
    /// </summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("overlay", false)]
    [InlineData("notice", false)]
    [InlineData("backspaceMenu", false)]
    [InlineData("backspacePopup", false)]
    [InlineData("isEffect", false)]
    [InlineData("game", false)]
    public void The_back_key_asks_to_quit_only_when_nothing_else_owns_it(string condition, bool asks)
    {
        StartManager();
        Runtime.Tick(1.0 / 60);
        var manager = Orlax_Scene.Instance!;
        manager.Go(condition == "game" ? Orlax_Scene.SceneName.SceneGame : Orlax_Scene.SceneName.SceneLobby);
        Runtime.Run(6);
        // Attached after the scene change, so the log starts without the entries of that load.
        var probe = Runtime.Scenes.PersistentRoot.CreateChild("probe").AddComponent<Recorder>();
        probe.Log = _log;
        Runtime.Tick(1.0 / 60);
        // Two conditions have no case here: "none" changes nothing, and "game" was already set up
        // by the choice of scene above.
        switch (condition)
        {
            case "overlay": EventManager.Broadcast(LoadingUI.EVENT.ACTIVE); break;
            case "notice": NoticePopup.Instance!.Open(NoticePopup.TYPE.Confirm, "busy"); break;
            case "backspaceMenu": OrlaxDefines.backspaceMenu = true; break;
            case "backspacePopup": OrlaxDefines.backspacePopup = true; break;
            case "isEffect": OrlaxDefines.isEffect = true; break;
        }

        PressBack();

        // Matches the whole entry, which works because AskQuit is logged without a frame number.
        Assert.Equal(asks, _log.Contains("AskQuit"));
        if (asks)
        {
            Assert.True(NoticePopup.IsShowing);
            Assert.Equal("Game_Quit", NoticePopup.Instance!.lb_text.Key);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_quit_question_closes_the_app_on_yes_and_announces_CancelQuit_on_no(bool yes)
    {
        StartManager();
        Runtime.Tick(1.0 / 60);
        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneLobby);
        Runtime.Run(6);
        Runtime.Scenes.PersistentRoot.CreateChild("probe").AddComponent<Recorder>().Log = _log;
        Runtime.Tick(1.0 / 60);
        PressBack();
        var notice = NoticePopup.Instance!;
        Assert.True(notice.isActive);

        // The first back press raised the question. On a yes-or-no notice the back key counts as
        // no, so pressing it again takes the cancel path.
        if (yes) notice.ClickButton(notice.buttonYes);
        else PressBack();
        // The window closes a frame after the answer, so isActive is checked only after these
        // ticks.
        Runtime.Run(2);

        Assert.Equal(yes, Runtime.QuitRequested);
        Assert.Equal(!yes, _log.Contains("CancelQuit"));
        Assert.False(notice.isActive);
    }

    [Fact]
    public void A_scene_that_is_not_built_yet_is_reported_by_name()
    {
        // Registers the scenes one by one and leaves the lobby out, so that Go finds nothing under
        // its name.
        Runtime.Scenes.Register("SceneSplash", SceneSplashBuilder.Build);
        Runtime.Scenes.Register(SceneSplash.StartSceneName, SceneManagerBuilder.Build);
        Runtime.Scenes.Register(nameof(Orlax_Scene.SceneName.SceneTitle), SceneTitleBuilder.Build);
        Runtime.Scenes.Load(SceneSplash.StartSceneName);
        Runtime.Tick(1.0 / 60);
        OrlaxDefines.Go("SceneLobby");
        Runtime.Tick(1.0 / 60);
        Assert.True(NoticePopup.IsShowing);
        Assert.Equal("SceneLobby is not available yet.", NoticePopup.Instance!.lb_text.Text);
        // A failed request must not leave the manager waiting for a scene that will not come.
        Assert.True(Orlax_Scene.Instance!.isLoaded);
    }

    /// <summary>
    /// The first row fills {0} with the scene name. The second has only {1}, for which there is no
    /// argument, so the raw text is kept and the name appended. The third lacks the key, so the key
    /// itself is shown with the name behind it.
    /// </summary>
    [Theory]
    [InlineData("Frame_SceneMissing,{0} fehlt noch.", "SceneGame fehlt noch.")]
    [InlineData("Frame_SceneMissing,{1} broken", "{1} broken SceneGame")]
    [InlineData("Other,unrelated", "Frame_SceneMissing SceneGame")]
    public void The_missing_scene_text_names_the_scene_whatever_the_translation(string row, string expected)
    {
        var table = new LocalizationTable();
        table.LoadCsv("Key,English\n" + row + "\n");
        Localization.Current = table;
        Assert.Equal(expected, Orlax_Scene.SceneMissingText("SceneGame"));
    }

    [Fact]
    public void The_splash_loads_the_start_scene_after_three_seconds_and_the_manager_loads_the_title()
    {
        GameScenes.Register(Runtime);
        Runtime.Scenes.Load("SceneSplash");
        // No manager exists at 2.9 seconds; by 3.2 the start scene has loaded and brought it
        // along.
        Runtime.RunFor(2.9, 0.1);
        Assert.Null(Orlax_Scene.Instance);
        Runtime.RunFor(0.3, 0.1);
        Assert.NotNull(Orlax_Scene.Instance);
        // Nothing asks for a scene here: the manager moves on to the title by itself within these
        // frames.
        Runtime.Run(5);
        Assert.Equal(Orlax_Scene.SceneName.SceneTitle, Orlax_Scene.Instance!.currentScene);
        Assert.Equal("SceneTitle", Runtime.Scenes.Active!.Name);
    }
}
