/*
 * Checks how an input field's selection grows, collapses and is replaced. Each letter of a key
 * script becomes one input event, and a single tick then applies the whole queue in order. The
 * assertions compare the text, the selected part, the caret and the selection length.
 */
using Glimra.Engine;
using Glimra.Engine.Tests.Widgets;

namespace Glimra.Engine.Tests.Input;

public class InputFieldSelectionTests
{
    // Keys: A select all, < and > Shift+arrows, l and r plain arrows, B backspace, P paste "XY"; other characters are typed.
    [Theory]
    [InlineData("abcA", "abc", "abc", 3, 3)]
    [InlineData("abcAZ", "Z", "", 1, 0)]
    [InlineData("abcAB", "", "", 0, 0)]
    [InlineData("abcd<<B", "ab", "", 2, 0)]
    [InlineData("abcd<<Z", "abZ", "", 3, 0)]
    [InlineData("abcd<<l", "abcd", "", 2, 0)]
    [InlineData("abcd<<r", "abcd", "", 4, 0)]
    [InlineData("abcdll>", "abcd", "c", 3, 1)]
    [InlineData("abcAP", "XY", "", 2, 0)]
    [InlineData("ab<>", "ab", "", 2, 0)]
    public void Selections_grow_collapse_and_are_replaced(string keys, string text, string selected, int caret, int length)
    {
        var f = new WidgetFixture();
        var field = f.Add<InputField>("field", default, 300, 60);
        f.Tap(0, 0);
        // Filled up front for every case, though only the script with P reads it.
        f.Runtime.Services.Clipboard.SetText("XY");
        foreach (var k in keys)
        {
            switch (k)
            {
                case 'A': f.Runtime.Input.PushKey(Key.SelectAll, true); break;
                case '<': f.Runtime.Input.PushKey(Key.SelectLeft, true); break;
                case '>': f.Runtime.Input.PushKey(Key.SelectRight, true); break;
                case 'l': f.Runtime.Input.PushKey(Key.Left, true); break;
                case 'r': f.Runtime.Input.PushKey(Key.Right, true); break;
                case 'B': f.Runtime.Input.PushKey(Key.Backspace, true); break;
                case 'P': f.Runtime.Input.PushKey(Key.Paste, true); break;
                default: f.Runtime.Input.PushText(k); break;
            }
        }
        // Nothing has reached the field until this tick, so the script also shows that many events
        // in one frame keep their order.
        f.Runtime.Tick(1.0 / 60);

        // In "abcd<<Z" the caret goes from 4 to 2 with "cd" selected, and Z replaces it to give
        // "abZ" with the caret at 3.
        Assert.Equal(text, field.Text);
        Assert.Equal(selected, field.Text.Substring(field.SelectionStart, field.SelectionLength));
        // A plain arrow only collapses the selection to its edge: "abcd<<l" ends at 2, not 1, and
        // "abcd<<r" at 4. In "ab<>" the caret returns to where the selection began, so the length
        // is 0.
        Assert.Equal(caret, field.CaretIndex);
        Assert.Equal(length, field.SelectionLength);
    }

    [Fact]
    public void Setting_the_text_drops_the_selection()
    {
        var f = new WidgetFixture();
        var field = f.Add<InputField>("field", default, 300, 60);
        f.Tap(0, 0);
        foreach (var c in "abc") f.Runtime.Input.PushText(c);
        f.Runtime.Input.PushKey(Key.SelectAll, true);
        f.Runtime.Tick(1.0 / 60);
        // The old selection covered three characters that no longer exist, so keeping it would
        // point past the end of the text.
        field.Text = "";
        Assert.False(field.HasSelection);
    }
}
