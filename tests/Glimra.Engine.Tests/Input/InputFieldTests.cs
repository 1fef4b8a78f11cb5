/*
 * Checks focus, typing, deleting and submitting in an input field. Focused builds a field that a
 * tap has already focused, while Type and Press queue input and run one frame so that it takes
 * effect. Changes and submits are watched through the field's events. Input sent to a field
 * without focus must leave its text alone.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Engine.Tests.Widgets;

namespace Glimra.Engine.Tests.Input;

public class InputFieldTests
{
    /// <summary>
    /// The default maxLength of 0 leaves the text unlimited. The label is a child of the field and
    /// shows its text.
    /// </summary>
    private static (WidgetFixture F, InputField Field) Focused(int maxLength = 0)
    {
        var f = new WidgetFixture();
        var field = f.Add<InputField>("field", default, 300, 60);
        field.MaxLength = maxLength;
        field.Label = f.Add<Label>("text", default, 300, 60, parent: field.Node);
        f.Tap(0, 0);
        return (f, field);
    }

    /// <summary>
    /// Queues the whole string and applies it in one frame.
    /// </summary>
    private static void Type(WidgetFixture f, string text)
    {
        foreach (var c in text) f.Runtime.Input.PushText(c);
        f.Runtime.Tick(1.0 / 60);
    }

    /// <summary>
    /// Queues press and release together, so the key is no longer down after the frame.
    /// </summary>
    private static void Press(WidgetFixture f, Key key)
    {
        f.Runtime.Input.PushKey(key, true);
        f.Runtime.Input.PushKey(key, false);
        f.Runtime.Tick(1.0 / 60);
    }

    [Fact]
    public void Click_focuses_and_typing_stops_at_max_length()
    {
        var (f, field) = Focused(maxLength: 5);
        Assert.True(field.IsFocused);

        Type(f, "COUPON123");

        // The first five characters fit and the other four are dropped, in the field and in its
        // label alike.
        Assert.Equal("COUPO", field.Text);
        Assert.Equal("COUPO", field.Label!.Text);
        Assert.Equal(5, field.CaretIndex);
    }

    [Fact]
    public void Backspace_and_typing_in_one_frame_apply_in_order_at_the_caret()
    {
        var (f, field) = Focused();
        var changes = new List<string>();
        field.OnChange += changes.Add;
        Type(f, "abd");
        // From "abd" with the caret at 3, Left moves it to 2, Backspace removes b to give "ad"
        // with the caret at 1, and X gives "aXd" with the caret at 2.
        f.Runtime.Input.PushKey(Key.Left, true);
        f.Runtime.Input.PushKey(Key.Backspace, true);
        f.Runtime.Input.PushText('X');
        f.Runtime.Tick(1.0 / 60);

        Assert.Equal("aXd", field.Text);
        Assert.Equal(2, field.CaretIndex);
        // There is one change event per edit, even for edits in the same frame; moving the caret
        // raises none.
        Assert.Equal(["a", "ab", "abd", "ad", "aXd"], changes);
    }

    [Fact]
    public void Backspace_on_empty_text_and_control_characters_change_nothing()
    {
        var (f, field) = Focused();
        var changes = 0;
        field.OnChange += _ => changes++;

        Press(f, Key.Backspace);
        // The control characters are ignored and not inserted, so no change event follows either.
        Type(f, "\n\t\b");

        Assert.Equal("", field.Text);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Enter_submits_the_text_and_drops_the_focus()
    {
        var (f, field) = Focused();
        string? submitted = null;
        field.OnSubmit += s => submitted = s;
        Type(f, "Glim");

        Press(f, Key.Enter);
        // Enter has already dropped the focus, so this text must not arrive.
        Type(f, "more");

        Assert.Equal("Glim", submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("Glim", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_takes_the_focus_away()
    {
        var (f, field) = Focused();
        // The field is 60 units high around the origin, so a tap at y = 400 misses it.
        f.Tap(0, 400);
        Type(f, "x");

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Text_set_by_code_is_cut_to_max_length_without_splitting_a_surrogate_pair()
    {
        var (_, field) = Focused(maxLength: 3);
        // The emoji takes two chars, which makes four in all. A plain cut at 3 would leave half a
        // pair, so the text is cut to 2.
        field.Text = "ab\U0001F600";
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Keys_without_a_focused_field_go_nowhere()
    {
        var f = new WidgetFixture();
        // The field is never tapped, so it has no focus when the text arrives.
        var field = f.Add<InputField>("field", new Vector2(0, 300));
        Type(f, "abc");
        Assert.Equal("", field.Text);
    }
}
