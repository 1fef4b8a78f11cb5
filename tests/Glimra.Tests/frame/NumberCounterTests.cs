/*
 * Checks the labels that show a number and can count towards a new one, in the long and the float
 * variant. Counter builds a node with a Label and the counter on it, and Run moves the engine
 * clock on in fixed steps. Setting value gives a target that is counted to when animate.isChange
 * is true, while holdvalue shows a number at once. For a running count, the expected text follows
 * from how much of animate.time has passed.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Testing;

namespace Glimra.Tests.Frame;

public sealed class NumberCounterTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so half a second is exactly four ticks and no
    /// rounding creeps into the expected halves.
    /// </summary>
    private const double Step = 0.125;
    private readonly Runtime _runtime = TestGame.Start().Runtime;
    private Node? _root;

    private T Counter<T>(Action<T>? setUp = null) where T : NumberUIBase, new()
    {
        // The scene is loaded on first use and shared by later counters of the same test.
        if (_root == null)
        {
            _runtime.Scenes.Register("c", _ => { });
            _root = _runtime.Scenes.Load("c").Root;
        }
        var node = new Node("num");
        node.AddComponent<Label>();
        var counter = node.AddComponent<T>();
        // setUp runs while the node is still detached, so format, animate and Finished are in
        // place before the counter joins the scene.
        setUp?.Invoke(counter);
        _root.AddChild(node);
        return counter;
    }

    private void Run(double seconds) => _runtime.RunFor(seconds, Step);

    private static string Text(NumberUIBase c) => c.label!.Text;

    [Fact]
    public void A_zero_count_time_counts_over_one_second()
    {
        // A time of 0 is replaced by 1 second, so half a second shows 50 of 100.
        var c = Counter<NumberLongUI>(n => n.animate = new NumberLongChange { isChange = true, time = 0 });
        c.value = 100;
        Assert.Equal(1f, c.animate.time);
        Run(0.5);
        Assert.Equal("50", Text(c));
        Run(0.5);
        Assert.Equal("100", Text(c));
    }

    [Fact]
    public void A_comma_count_ends_on_the_target_and_reports_once()
    {
        var finished = 0;
        var c = Counter<NumberLongUI>(n =>
        {
            n.format = NumberUIBase.Format.Comma;
            n.animate = new NumberLongChange { isChange = true, time = 0.5f };
            n.Finished = () => finished++;
        });
        c.holdvalue = 1000;
        Assert.Equal("1,000", Text(c));
        // From 1000 to 2000 in 0.5 s: after 0.25 s half of the way is done, which gives 1,500.
        c.value = 2000;
        Run(0.25);
        Assert.Equal("1,500", Text(c));
        Run(0.25);
        Assert.Equal("2,000", Text(c));
        Assert.Equal(1, finished);
        Run(1);
        Assert.Equal(1, finished);
        Assert.Equal(2000, c.curnum);
    }

    [Fact]
    public void A_new_target_during_a_count_restarts_from_the_shown_value()
    {
        var c = Counter<NumberLongUI>(n => n.animate = new NumberLongChange { isChange = true, time = 1f });
        c.value = 1000;
        Run(0.5);
        Assert.Equal(500, c.curnum);
        // The count starts again from 500 with a full second ahead: after 0.5 s it shows 500 - 400
        // / 2 = 300.
        c.value = 100;
        Assert.Equal(500, c.startnum);
        Run(0.5);
        Assert.Equal("300", Text(c));
        Run(0.5);
        Assert.Equal("100", Text(c));
    }

    [Fact]
    public void Holding_a_value_and_then_setting_it_shows_nothing_new_but_still_reports_the_end()
    {
        var finished = 0;
        var seen = new HashSet<string>();
        var c = Counter<NumberLongUI>(n =>
        {
            n.animate = new NumberLongChange { isChange = true, time = 0.5f };
            n.Finished = () => finished++;
        });
        c.holdvalue = 777;
        c.value = 777;
        // Eight ticks are one second, twice the count time, so both a changed text and a second
        // report would be caught.
        for (var i = 0; i < 8; i++)
        {
            _runtime.Tick(Step);
            seen.Add(Text(c));
        }
        Assert.Equal(["777"], seen);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Without_animation_the_target_shows_at_once_and_nothing_is_reported()
    {
        var finished = 0;
        var c = Counter<NumberLongUI>(n => n.Finished = () => finished++);
        c.value = 12345;
        Assert.Equal("12345", Text(c));
        Run(1);
        Assert.Equal(0, finished);
    }

    /// <summary>
    /// Pecentage multiplies by 100, None cuts the fraction towards zero (-12.7 gives -12), and
    /// Comma rounds to a whole number (1234567.8 gives 1,234,568).
    /// </summary>
    [Theory]
    [InlineData(NumberUIBase.Format.Pecentage, 0.25f, "25%")]
    [InlineData(NumberUIBase.Format.None, 12.7f, "12")]
    [InlineData(NumberUIBase.Format.None, -12.7f, "-12")]
    [InlineData(NumberUIBase.Format.Comma, 1234567.8f, "1,234,568")]
    [InlineData(NumberUIBase.Format.Fixed, 3.14159f, "3.14")]
    public void NumberUI_writes_each_format(NumberUIBase.Format format, float v, string expected)
    {
        var c = Counter<NumberUI>(n => n.format = format);
        c.value = v;
        Assert.Equal(expected, Text(c));
    }

    [Fact]
    public void Front_and_back_texts_frame_the_number_and_align_anchors_the_label()
    {
        var c = Counter<NumberLongUI>(n =>
        {
            n.frontText = "x";
            n.backText = " pts";
            n.align = NumberUIBase.Align.RIGHT;
        });
        c.value = 5;
        Assert.Equal("x5 pts", Text(c));
        Assert.Equal(new Vector2(1f, 0.5f), c.label!.Pivot);
        Assert.Equal(TextAlignment.Right, c.label.Alignment);

        // A changed align reaches the pivot on the next tick.
        c.align = NumberUIBase.Align.LEFT;
        _runtime.Tick(Step);
        Assert.Equal(new Vector2(0f, 0.5f), c.label.Pivot);
    }

    [Fact]
    public void NumberUI_counts_from_zero_when_asked_and_follows_the_time_scale()
    {
        var c = Counter<NumberUI>(n =>
        {
            n.isStartZero = true;
            n.format = NumberUIBase.Format.Fixed;
            n.animate = new NumberChange { isChange = true, time = 1f };
        });
        c.holdvalue = 50;
        c.value = 100;
        // isStartZero makes the count begin at 0 although 50 was being held.
        Assert.Equal(0f, c.startnum);
        // At scale 2, 0.25 real seconds are 0.5 counted seconds, so half of 100 is shown.
        _runtime.Clock.TimeScale = 2;
        Run(0.25);
        Assert.Equal("50.00", Text(c));
        Run(0.25);
        Assert.Equal("100.00", Text(c));
    }

    [Fact]
    public void A_changed_test_number_becomes_the_target_and_initialize_clears_everything()
    {
        var c = Counter<NumberLongUI>();
        c.testNumber = 9;
        _runtime.Tick(Step);
        Assert.Equal(9, c.value);
        Assert.Equal("9", Text(c));

        // ChangeNumber writes the text only; the target stays 9.
        c.ChangeNumber(4);
        Assert.Equal("4", Text(c));
        Assert.Equal(9, c.value);

        c.Initialize();
        _runtime.Tick(Step);
        Assert.Equal(0, c.value);
        Assert.Equal("0", Text(c));
    }
}
