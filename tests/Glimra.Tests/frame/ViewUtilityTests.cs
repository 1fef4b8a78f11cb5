/*
 * Checks the small view helpers: drawing depth, banner and ratio offsets, vector shortcuts, real
 * time, and animation events and playback. A test builds nodes under Root, sets the component's
 * fields and, where the helper works on a tick, calls Frame before looking at the result. The
 * banner tests write to OrlaxDefines, whose values belong to the run that _runtime was started
 * with, so that run has to exist first.
 */
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Engine.Testing;
using Glimra.Frame;
using Glimra.Testing;

namespace Glimra.Tests.Frame;

public sealed class ViewUtilityTests
{
    private readonly Runtime _runtime = TestGame.Start().Runtime;
    private Scene? _scene;

    private Node Root
    {
        get
        {
            // Later reads return the same scene, so nodes built one after another share a root.
            if (_scene != null) return _scene.Root;
            _runtime.Scenes.Register("v", _ => { });
            _scene = _runtime.Scenes.Load("v");
            return _scene.Root;
        }
    }

    private void Frame() => _runtime.Tick(0.1);

    /// <summary>
    /// The smallest possible Widget: the tests need only its Depth.
    /// </summary>
    private sealed class Box : Widget;

    [Fact]
    public void A_front_modifier_on_a_panel_without_widget_goes_one_above_it_and_back_one_below()
    {
        var panelNode = Root.CreateChild("panel");
        // The target has no widget, so the panel's 3000 is the base: front gives 3001 and back
        // 2999.
        panelNode.AddComponent<Panel>().Depth = 3000;
        var target = panelNode.CreateChild("target");
        // Built detached, as a scene builder does, so the modifier finds its widgets when it wakes.
        var fx = new Node("fx");
        var modifier = fx.AddComponent<RenderQueueModifier>();
        modifier.target = target;
        var hidden = fx.CreateChild("hidden");
        var a = fx.CreateChild("a").AddComponent<Box>();
        var b = hidden.AddComponent<Box>();
        // A widget hidden when the modifier wakes still has to receive the depth.
        hidden.SetActive(false);
        Root.AddChild(fx);

        Frame();
        Assert.Equal(3001, a.Depth);
        Assert.Equal(3001, b.Depth);

        modifier.type = RenderQueueModifier.renderType.back;
        Frame();
        Assert.Equal(2999, a.Depth);
        Assert.Equal(2999, modifier.LastQueue);
    }

    [Fact]
    public void A_modifier_follows_the_target_widget_depth()
    {
        var target = Root.CreateChild("target");
        var button = target.AddComponent<Box>();
        button.Depth = 12;
        var fx = new Node("fx");
        fx.AddComponent<RenderQueueModifier>().target = target;
        var effect = fx.CreateChild("e").AddComponent<Box>();
        Root.AddChild(fx);
        Frame();
        Assert.Equal(13, effect.Depth);
        // The depth is read again on the tick, so a target moved from 12 to 20 takes the effect
        // from 13 to 21.
        button.Depth = 20;
        Frame();
        Assert.Equal(21, effect.Depth);
        Assert.Equal(20, button.Depth);
    }

    [Fact]
    public void The_late_variant_moves_only_the_widgets_active_on_its_first_frame()
    {
        var target = Root.CreateChild("target");
        target.AddComponent<Box>().Depth = 5;
        var fx = Root.CreateChild("fx");
        var test = fx.AddComponent<RenderQueueTest>();
        test.target = target;
        test.type = RenderQueueModifier.renderType.back;
        var active = fx.CreateChild("a").AddComponent<Box>();
        var hidden = fx.CreateChild("h");
        var inactive = hidden.AddComponent<Box>();
        // Hidden before the first frame, this widget keeps depth 0 while the active one goes to 5
        // - 1 = 4.
        hidden.SetActive(false);
        Frame();
        Assert.Equal(4, active.Depth);
        Assert.Equal(0, inactive.Depth);
    }

    /// <summary>
    /// The anchor at 500 leaves y at 7. In the rows above 500 the view moves by half the anchor's
    /// change: 560 gives 40, and 80 units more give 80.
    /// </summary>
    [Theory]
    [InlineData(560f, 40f)]
    [InlineData(500f, 7f)]
    [InlineData(640f, 80f)]
    public void RatioToPosition_moves_the_main_view_only_for_anchors_above_500(float anchorY, float expected)
    {
        var r = Root.CreateChild("r").AddComponent<RatioToPosition>();
        r.go_anchor = Root.CreateChild("anchor");
        r.go_anchor.LocalPosition = new Vector3(0, anchorY, 0);
        r.go_Main = Root.CreateChild("main");
        // The x of 3 must survive, since only y is placed.
        r.go_Main.LocalPosition = new Vector3(3, 7, 0);
        Frame();
        Assert.Equal(new Vector3(3, expected, 0), r.go_Main.LocalPosition);
    }

    /// <summary>
    /// The offset is height times ratio, upwards for a bottom banner and downwards for a top one:
    /// 100 * 0.5 = 50.
    /// </summary>
    [Theory]
    [InlineData(OrlaxDefines.BannerAnchor.BOTTOM, 1f, 100f)]
    [InlineData(OrlaxDefines.BannerAnchor.TOP, 1f, -100f)]
    [InlineData(OrlaxDefines.BannerAnchor.BOTTOM, 0.5f, 50f)]
    public void BannerAnchor_moves_out_of_the_banner_and_back_when_it_goes(OrlaxDefines.BannerAnchor side, float ratio, float offset)
    {
        OrlaxDefines.banner_anchor = side;
        OrlaxDefines.banner_height = 100;
        var node = Root.CreateChild("menu");
        // The node is hidden while it is set up because the offset is applied on activation; no
        // tick runs before the first check.
        node.SetActive(false);
        node.LocalPosition = new Vector3(10, -560, 0);
        node.AddComponent<BannerAnchor>().ratio = ratio;
        node.SetActive(true);
        Assert.Equal(new Vector3(10, -560 + offset, 0), node.LocalPosition);

        // With height 0 the next tick takes the offset off again, and posY returns to 0.
        OrlaxDefines.banner_height = 0;
        Frame();
        Assert.Equal(new Vector3(10, -560, 0), node.LocalPosition);
        Assert.Equal(0f, node.GetComponent<BannerAnchor>()!.posY);
    }

    [Fact]
    public void BannerPos_shows_its_background_exactly_while_a_banner_is_up()
    {
        var bp = Root.CreateChild("bp").AddComponent<BannerPos>();
        bp.bg = Root.CreateChild("bg");
        OrlaxDefines.banner_height = 0;
        Frame();
        Assert.False(bp.bg.ActiveSelf);
        // The tick after banner_height goes from 0 to 90 must show the background.
        OrlaxDefines.banner_height = 90;
        Frame();
        Assert.True(bp.bg.ActiveSelf);
    }

    [Fact]
    public void DepthInfo_adds_its_base_to_the_depth_written()
    {
        var node = Root.CreateChild("w");
        var w = node.AddComponent<Box>();
        var info = node.AddComponent<DepthInfo>();
        // default_depth is set first, so writing 3 puts 10 + 3 = 13 on the widget, while depth
        // still reads back 3.
        info.default_depth = 10;
        info.depth = 3;
        Assert.Equal(13, w.Depth);
        Assert.Equal(3, info.depth);
    }

    [Fact]
    public void VectorUtil_changes_one_value_and_keeps_the_rest()
    {
        var parent = Root.CreateChild("p");
        // The parent's offset tells world calls from local ones: world x 0 is local -100 here.
        parent.LocalPosition = new Vector3(100, 200, 0);
        var t = parent.CreateChild("t");
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(4, 5, 6);

        t.localx(9);
        Assert.Equal(new Vector3(9, 2, 3), t.LocalPosition);
        t.addlocaly(1);
        Assert.Equal(new Vector3(9, 3, 3), t.LocalPosition);
        t.x(0);
        Assert.Equal(new Vector3(-100, 3, 3), t.LocalPosition);
        t.addy(10);
        Assert.Equal(new Vector3(-100, 13, 3), t.LocalPosition);
        // zeroY works in world space: the parent is at y 200, so local y becomes -200.
        t.zeroY();
        Assert.Equal(-200, t.LocalPosition.Y);
        t.localZeroZ();
        Assert.Equal(new Vector3(-100, -200, 0), t.LocalPosition);
        t.zero();
        Assert.Equal(Vector3.Zero, t.Position);
        t.localZero();
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        t.scaleY(2);
        Assert.Equal(new Vector3(4, 2, 6), t.LocalScale);
        // scale2D leaves z at 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), VectorUtil.scale2D(0.5f));
    }

    [Fact]
    public void RealTime_ignores_the_time_scale()
    {
        // With a scale of 10, scaled time would be 5 s after these two ticks; real time is 0.5 s.
        _runtime.Clock.TimeScale = 10;
        _runtime.Tick(0.25);
        _runtime.Tick(0.25);
        Assert.Equal(0.5f, RealTime.time, 5);
        Assert.Equal(0.25f, RealTime.deltaTime, 5);
    }

    [Fact]
    public void Animation_events_reach_callbacks_and_sounds_and_empty_names_play_nothing()
    {
        var audio = (RecordingAudio)_runtime.Services.Audio;
        var node = Root.CreateChild("shooting star");
        node.SetActive(false);
        var listener = node.AddComponent<AnimationEventListener>();
        var obj = node.AddComponent<AnimationEventObject>();
        var got = new List<(Node, string)>();
        obj.Action = (n, s) => got.Add((n, s));
        // Action is assigned while the node is hidden, so it is in place before the node becomes
        // active.
        node.SetActive(true);

        listener.SetString("FadeOut");
        listener.SetSound("LobbyStart");
        // Both empty names must leave no entry, so Played holds just the two real ones.
        listener.SetSound("");
        node.AddComponent<SoundPlay>().Play("");
        node.GetComponent<SoundPlay>()!.Play("Button");

        Assert.Equal([(node, "FadeOut")], got);
        Assert.Equal(["LobbyStart", "Button"], audio.Played.Select(p => p.Name));
    }

    [Fact]
    public void A_clip_fires_its_markers_once_each_in_order()
    {
        var node = Root.CreateChild("intro");
        var got = new List<string>();
        node.AddComponent<AnimationEventListener>().CallString = got.Add;
        var player = node.AddComponent<AnimationPlayer>();
        player.clips.Add(new AnimationClip
        {
            name = "intro",
            length = 1f,
            events = [new(0f, "SetString", "Begin"), new(0.5f, "SetString", "FadeStart"), new(1f, "SetString", "FadeOut")],
        });
        // A marker at time 0 fires inside Play, before any tick.
        player.Play("intro");
        Assert.Equal(["Begin"], got);
        // Two seconds pass the clip's end at 1 s, which shows that the last marker fires and that
        // a clip without loop stops.
        _runtime.RunFor(2, 0.1);
        Assert.Equal(["Begin", "FadeStart", "FadeOut"], got);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void AnimationResume_continues_a_hidden_clip_where_it_stopped()
    {
        Node Make(bool resume, out AnimationPlayer player)
        {
            var node = Root.CreateChild("anim");
            player = node.AddComponent<AnimationPlayer>();
            player.playAutomatically = true;
            player.clips.Add(new AnimationClip { name = "idle", length = 10f, loop = true });
            if (resume) node.AddComponent<AnimationResume>();
            return node;
        }
        var withResume = Make(true, out var resumed);
        var without = Make(false, out var restarted);
        // Both clips reach 3 s. After hiding, showing and one tick of 0.1 s, the resumed one is at
        // 3.1 and the other, started anew, at 0.1.
        _runtime.RunFor(3, 0.5);

        withResume.SetActive(false);
        without.SetActive(false);
        withResume.SetActive(true);
        without.SetActive(true);
        Frame();

        Assert.True(resumed.isPlaying);
        Assert.Equal(3.1f, resumed.time, 3);
        Assert.Equal(0.1f, restarted.time, 3);
    }
}
