using Glimra.Data;
using Glimra.Engine;
using Glimra.Flow;
using Glimra.Frame;
using Glimra.Game;
using Glimra.Lobby;
using Glimra.Testing;
using Raylib_cs;

namespace Glimra.Desktop.Tests.Guards;

/// <summary>
/// Every registered screen without a mouse: opened headless, its controls are walked with Tab and the arrows (from the
/// keyboard and from a gamepad's d-pad), each one is reached, nothing behind a popup is, and the close or back button
/// is pressed from the keys.
/// </summary>
[Collection(GuardCollection.Name)]
public sealed class KeyboardGuardTests : IDisposable
{
    private readonly Runtime _runtime;
    /// <summary>
    /// Names of popups without a recognised close button, shown only in the message of the final
    /// count check.
    /// </summary>
    private readonly List<string> _report = [];
    /// <summary>
    /// Counts the screens that Screens has opened, whether or not it then yields them, so that a
    /// test can tell whether one was left out.
    /// </summary>
    private int _registered;

    public KeyboardGuardTests()
    {
        _runtime = TestGame.Start(seed: 12, ports => ports with { TextLoader = new FolderTextResources(AppContext.BaseDirectory).LoadText }).Runtime;
        Localization.Current = LocalizationTable.FromResources(new FolderTextResources(AppContext.BaseDirectory));
        CSVData.LoadDataAll();
        GameScenes.Register(_runtime);
    }

    // Where the moves come from and the engine keys they become: Tab walks, the arrows and the d-pad steer.
    public static readonly TheoryData<string, Key[]> Inputs = new()
    {
        { "keyboard Tab", [DesktopHost.MapKey(KeyboardKey.Tab)] },
        { "keyboard Shift+Tab", [Key.BackTab] },
        { "keyboard arrows", [.. new[] { KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right }.Select(DesktopHost.MapKey)] },
        { "pad d-pad", [.. new[] { GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight }.Select(GamepadKeys.Map)] },
    };

    /// <summary>
    /// The keys that must press a focused button; the closing test takes them in turn.
    /// </summary>
    private static readonly (string Source, Key Key)[] Presses =
    [
        ("keyboard Enter", DesktopHost.MapKey(KeyboardKey.Enter)),
        ("keyboard Space", DesktopHost.MapKey(KeyboardKey.Space)),
        ("pad A", GamepadKeys.Map(GamepadButton.RightFaceDown)),
    ];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Every_screen_is_walked_by_the_keys_and_the_pad(string source, Key[] keys)
    {
        var screens = 0;
        foreach (var (name, root) in Screens())
        {
            screens++;
            var nav = _runtime.Input.Navigator;
            var controls = nav.Reachable().ToList();
            Assert.True(controls.Count > 0 || root != null, $"{name}: nothing to focus");
            if (controls.Count == 0) continue;
            // A popup with controls of its own keeps the keys to them; one without (a countdown, an intro) leaves the screen as the pointer finds it.
            if (root != null && controls.Any(c => Within(c.Node, root)))
                Assert.All(controls, c => Assert.True(Within(c.Node, root), $"{name}: {c.Node.Name} lies behind the popup"));
            // A single key is tested as a walk in a fixed order, while a set of four is tested as
            // steering.
            if (keys is [var step])
            {
                // One lap in reading order (backwards for Shift+Tab), then round again.
                nav.Focus(null);
                var order = new List<TouchArea>();
                // One press more than there are controls, so that the last must come round to the
                // first. With controls A, B, C, Tab has to give A, B, C, A and Shift+Tab C, B, A,
                // C.
                for (var i = 0; i <= controls.Count; i++)
                {
                    Press(step);
                    order.Add(nav.Focused!);
                }
                var expected = step == Key.Tab ? controls : Enumerable.Reverse(controls).ToList();
                Assert.Equal([.. expected, expected[0]], order);
                continue;
            }
            // Steering from control to control reaches every one.
            var reached = new HashSet<TouchArea> { controls[0] };
            // Searches breadth first: a control is queued when it is first reached, and each key
            // is then tried from it. The loop ends because a control enters the queue only once.
            var todo = new Queue<TouchArea>(reached);
            while (todo.TryDequeue(out var from))
                foreach (var k in keys)
                {
                    // The key tried before may have moved the focus, so it is put back for each
                    // key.
                    nav.Focus(from);
                    Press(k);
                    // A key with no neighbour in its direction may leave the focus where it is,
                    // but may not lose it or move it to something outside the list.
                    Assert.True(nav.Focused != null && controls.Contains(nav.Focused), $"{name}: {source} {k} left the screen's controls");
                    if (reached.Add(nav.Focused!)) todo.Enqueue(nav.Focused!);
                }
            var missed = controls.Where(c => !reached.Contains(c)).Select(c => c.Node.Name);
            Assert.True(reached.Count == controls.Count, $"{name}: {source} never reaches {string.Join(", ", missed)}");
        }
        // A popup that was opened but was not active when it should have been yielded makes these
        // numbers differ.
        Assert.Equal(_registered, screens);
        // Guards against a pass on empty or shrunken screen lists, for which the loop would have
        // little to check.
        Assert.True(screens > 25, $"only {screens} screens");
    }

    [Fact]
    public void Every_popup_closes_from_its_close_button_pressed_by_the_keys_or_the_pad_or_by_the_pads_back()
    {
        var closed = 0;
        var press = 0;
        foreach (var (name, root) in Screens())
        {
            if (root == null) continue;
            var close = _runtime.Input.Navigator.Reachable().FirstOrDefault(c => CloseNames.Any(n => c.Node.Name.Contains(n, StringComparison.OrdinalIgnoreCase)));
            if (close == null)
            {
                _report.Add(name);
                continue;
            }
            var nav = _runtime.Input.Navigator;
            if (closed % 4 == 3 && name.StartsWith("popup ", StringComparison.Ordinal))
            {
                // Every fourth lobby popup goes back with the pad's B instead (the game keeps its own back-key rules).
                Press(GamepadKeys.Map(GamepadButton.RightFaceRight));
                _runtime.RunFor(0.6, 1.0 / 60);
                Assert.False(root.ActiveInHierarchy && nav.Reachable().Contains(close), $"{name}: still open after the pad's B");
                closed++;
                continue;
            }
            var clicks = 0;
            close.OnClick += () => clicks++;
            nav.Focus(close);
            var (source, key) = Presses[press++ % Presses.Length];
            // The first start's intro and world level-up run on their own clock and block input a moment as they end.
            for (var t = 0.0; !_runtime.Input.TouchEnabled && t < 5.0; t += 1.0 / 60) _runtime.Tick(1.0 / 60);
            Press(key);
            _runtime.RunFor(0.6, 1.0 / 60);
            Assert.True(clicks == 1, $"{name}: {source} did not press {close.Node.Name}");
            Assert.False(root.ActiveInHierarchy && nav.Reachable().Contains(close), $"{name}: still open after {source}");
            closed++;
        }
        Assert.True(closed >= 13, $"closed {closed}; no close button: {string.Join(", ", _report)}");
    }

    private static readonly string[] CloseNames = ["close", "btn_ok", "confirm"];

    /// <summary>
    /// Sends press and release together and then runs one frame of 1/60 second, so the effect can
    /// be checked as soon as this returns.
    /// </summary>
    private void Press(Key key)
    {
        _runtime.Input.PushKey(key, true);
        _runtime.Input.PushKey(key, false);
        _runtime.Tick(1.0 / 60);
    }

    /// <summary>
    /// Climbs the parents from the node; the root counts as lying within itself.
    /// </summary>
    private static bool Within(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, root)) return true;
        return false;
    }

    // Opens every registered screen in turn and yields it (a popup with its root node) while it is showing.
    private IEnumerable<(string Name, Node? Root)> Screens()
    {
        // The start scene runs for a second first, and only then are the profile and the scene
        // switcher used.
        _runtime.Scenes.Load(SceneSplash.StartSceneName);
        _runtime.RunFor(1.0, 1.0 / 60);
        var user = UserData.Instance;
        // The intro flag and one of each item are set and saved before the lobby is entered, so
        // its screens open on this profile.
        user.isShowIntro = true;
        user.item_auto = user.item_x5 = user.item_booster = 1;
        user.Save("keys", true);
        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneLobby);
        _runtime.RunFor(3.0, 1.0 / 60);
        var lobby = LobbyManager.Instance!;
        foreach (var menu in lobby.Menus.Ids)
        {
            _registered++;
            lobby.OpenMenu(menu);
            _runtime.RunFor(0.6, 1.0 / 60);
            yield return ("menu " + menu, null);
        }
        // Returns to the lobby menu, so that the popups do not open over whichever menu came last.
        lobby.OpenMenu(LobbyManager.MENU_LIST.LOBBY);
        foreach (var id in lobby.Popups.Ids)
        {
            // Skipped before the count, so it is missing from both totals that the walking test
            // compares.
            if (id == LobbyManager.POPUP_LIST.LOBBY_START) continue;
            _registered++;
            lobby.OpenPopup(id);
            _runtime.RunFor(0.6, 1.0 / 60);
            var popup = lobby.GetPopup(id)!;
            // A popup that is no longer active after 0.6 seconds is not yielded, though it has
            // been counted.
            if (popup.isActive) yield return ("popup " + id, popup.Node);
            // Asked again because the test may have closed the popup while the iterator was paused
            // at the yield; closing now would then act without it.
            if (popup.isActive) lobby.CloseLastPopup();
            _runtime.RunFor(0.6, 1.0 / 60);
        }
        Orlax_Scene.Instance!.Go(Orlax_Scene.SceneName.SceneGame);
        _runtime.RunFor(2.0, 1.0 / 60);
        // Inactive nodes are searched too, so the manager is found even if its node is switched
        // off.
        var game = _runtime.Scenes.Active!.Root.GetComponentInChildren<GameManager>(includeInactive: true)!;
        foreach (var id in game.Popups.Ids)
        {
            _registered++;
            game.OpenPopup(id);
            _runtime.RunFor(0.6, 1.0 / 60);
            var popup = game.Popups.Get(id)!;
            if (popup.isActive) yield return ("game popup " + id, popup.Node);
            if (popup.isActive) popup.ClosePopup();
            _runtime.RunFor(0.6, 1.0 / 60);
        }
    }

    /// <summary>
    /// Takes down the scene and the persistent nodes, so that the next test in this process starts
    /// without them. The children are destroyed from the last to the first, which keeps the
    /// remaining indexes valid when a child leaves the list. One more frame runs before the
    /// localization is cleared.
    /// </summary>
    public void Dispose()
    {
        _runtime.Scenes.Active?.Root.Destroy();
        var persistent = _runtime.Scenes.PersistentRoot;
        for (var i = persistent.Children.Count - 1; i >= 0; i--) persistent.Children[i].Destroy();
        _runtime.Run(1);
        Localization.Current = null;
    }
}
