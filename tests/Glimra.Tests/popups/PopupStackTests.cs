/*
 * Checks which popups the stack keeps visible and how a single popup opens and closes, with
 * TestController as the owner of the stack. Build loads a scene with the controller and inactive
 * popups and fills _popups in argument order, so tests address them by index. A close either calls
 * the stack directly or starts at the popup's ClosePopup, which travels over the bus to the
 * controller and from there to the stack. The backdrop and input tests open a popup without any
 * stack.
 */
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Tests.Popups;

public class PopupStackTests : FrameTestBase
{
    private readonly List<PopupBase> _popups = [];
    private TestController _controller = null!;

    /// <summary>
    /// Appends to _popups, so a second call in the same test would leave the first popups at the
    /// low indices.
    /// </summary>
    private void Build(params (string Name, bool Overlap)[] popups)
    {
        LoadScene("Test", root =>
        {
            _controller = root.CreateChild("controller").AddComponent<TestController>();
            foreach (var (name, overlap) in popups)
            {
                var node = root.CreateChild(name);
                var popup = node.AddComponent<PopupBase>();
                popup.isOverlap = overlap;
                node.SetActive(false);
                _popups.Add(popup);
            }
        });
        Runtime.Tick(1.0 / 60);
    }

    [Fact]
    public void Opening_a_plain_popup_hides_the_others_which_stay_listed_until_each_back_press()
    {
        Build(("a", false), ("b", false), ("c", false));
        var stack = _controller.Stack;
        stack.Open(_popups[0]);
        stack.Open(_popups[1]);
        Assert.True(OrlaxDefines.backspacePopup);
        // The music drops to 0.7 while popups are listed and is back at 1 once the last has
        // closed.
        Assert.Equal(0.7f, Audio.GetVolume("BGM"), 3);
        Assert.False(_popups[0].isActive);
        Assert.True(_popups[1].isActive);
        Assert.Equal(2, stack.Count);

        // Popup a is hidden but still listed, so each call takes one entry off the end: b, then a,
        // then null from the empty stack.
        Assert.Same(_popups[1], stack.CloseLast());
        Assert.True(OrlaxDefines.backspacePopup);
        Assert.Same(_popups[0], stack.CloseLast());
        Assert.False(OrlaxDefines.backspacePopup);
        Assert.Equal(1f, Audio.GetVolume("BGM"), 3);
        Assert.Null(stack.CloseLast());
    }

    [Fact]
    public void Overlap_and_locked_popups_stay_open_and_a_locked_one_ignores_close_requests()
    {
        Build(("locked", false), ("overlap", true), ("plain", false));
        var stack = _controller.Stack;
        stack.Open(_popups[0]);
        // Locked before the plain popup opens, which would otherwise hide this one.
        _popups[0].isLock = true;
        stack.Open(_popups[1]);
        stack.Open(_popups[2]);
        Assert.True(_popups[0].isActive);
        Assert.True(_popups[1].isActive);
        Assert.True(_popups[2].isActive);

        // Opening a popup that is already listed adds no second entry.
        stack.Open(_popups[1]);
        Assert.Equal(3, stack.Count);

        // The lock turns this request down; the same call succeeds once the lock is off, and the
        // other two keep their order.
        _popups[0].ClosePopup();
        Assert.True(_popups[0].isActive);
        _popups[0].isLock = false;
        _popups[0].ClosePopup();
        Assert.False(_popups[0].isActive);
        Assert.Equal([_popups[1], _popups[2]], stack.OpenPopupList);
    }

    [Fact]
    public void A_close_request_reaches_the_controller_over_the_bus()
    {
        Build(("a", false));
        _controller.Stack.Open(_popups[0]);
        // No tick follows, so the broadcast, the controller's count and the stack's close all
        // happen inside this call.
        _popups[0].ClosePopup();
        Assert.Equal(0, _controller.Stack.Count);
        Assert.False(_popups[0].isActive);
        Assert.Equal(1, _controller.CloseRequests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_backdrop_popup_captures_the_screen_at_high_quality_and_shows_the_wall_otherwise(bool highQuality)
    {
        UserData.Instance.isHighQuality = highQuality;
        PopupBase popup = null!;
        Node content = null!;
        Wall wall = null!;
        LoadScene("Test", root =>
        {
            var node = root.CreateChild("popup");
            wall = node.CreateChild("wall").AddComponent<Wall>();
            content = node.CreateChild("content");
            popup = node.AddComponent<PopupBase>();
            popup.is_blur = true;
            popup.root = content;
            node.SetActive(false);
        });
        Runtime.Tick(1.0 / 60);

        popup.Open();
        // The content stays hidden in the frame that makes the backdrop and appears with the next
        // tick.
        Assert.False(content.ActiveSelf);
        Assert.Equal("blur", popup.ui_tex!.Node.Name);
        Assert.Equal(-1000, popup.ui_tex.Depth);
        // High quality gives the backdrop a captured picture and hides the wall; otherwise nothing
        // is captured and the wall stays. The texture node exists in both cases.
        Assert.Equal(highQuality, popup.ui_tex.HasPicture);
        Assert.Equal(highQuality ? 1 : 0, Capture.Live.Count);
        Assert.Equal(!highQuality, wall.Node.ActiveSelf);
        Assert.Equal(Runtime.VirtualWidth, popup.ui_tex.Width);

        Runtime.Tick(1.0 / 60);
        Assert.True(content.ActiveSelf);
    }

    [Fact]
    public void The_open_sequence_blocks_input_for_two_frames_and_gives_it_back_even_when_closed_early()
    {
        var manager = new RecordingSceneManager();
        // Installed before the popup opens, so that its SetTouch calls land in the recorded list.
        Context.OrlaxSceneManager = manager;
        PopupBase popup = null!;
        LoadScene("Test", root =>
        {
            var node = root.CreateChild("popup");
            popup = node.AddComponent<PopupBase>();
            popup.is_blur = true;
            popup.root = node.CreateChild("content");
            node.SetActive(false);
        });
        popup.Open();
        // Input is blocked once on opening and comes back with the second tick, not the first.
        Assert.Equal([false], manager.Touch);
        Runtime.Tick(1.0 / 60);
        Assert.Equal([false], manager.Touch);
        Runtime.Tick(1.0 / 60);
        Assert.Equal([false, true], manager.Touch);

        popup.Close();
        popup.Open();
        // Closes before the two frames have passed. No tick runs after it, so closing itself must
        // give input back, or touch would stay blocked. The earlier Close adds no entry because
        // that sequence had already ended.
        popup.Close();
        Assert.Equal([false, true, false, true], manager.Touch);
    }

    private sealed class RecordingSceneManager : IOrlaxSceneManager
    {
        public List<bool> Touch { get; } = [];

        public void Go(string sceneName) { }

        public void SetTouch(bool active) => Touch.Add(active);
    }
}
