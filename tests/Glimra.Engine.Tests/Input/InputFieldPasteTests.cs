/*
 * Checks what a paste key does to an input field. Text is typed and applied in a first tick, then
 * the clipboard is filled and the paste key applied in a second tick.
 */
using Glimra.Engine;
using Glimra.Engine.Tests.Widgets;

namespace Glimra.Engine.Tests.Input;

public class InputFieldPasteTests
{
    // The clipboard's text goes in at the caret as one line, within the length limit, never splitting a pair.
    [Theory]
    [InlineData("", "spring26", 0, "spring26", 8)]
    [InlineData("ab", "XY", 0, "aXYb", 3)]
    [InlineData("", "  GLOW\r\n100\t ", 0, "GLOW 100", 8)]
    [InlineData("abc", "defghij", 5, "abcde", 5)]
    [InlineData("abc", "d\U0001F600", 5, "abcd", 4)]
    [InlineData("abcde", "zz", 5, "abcde", 5)]
    [InlineData("ab", "\u0007", 0, "ab", 2)]
    public void Paste_inserts_the_clipboard_at_the_caret(string typed, string clip, int maxLength, string expected, int caret)
    {
        var f = new WidgetFixture();
        var field = f.Add<InputField>("field", default, 300, 60);
        // Zero means no limit, as the eight-character paste with 0 shows.
        field.MaxLength = maxLength;
        // The tap lands on the field's centre and gives it the focus it needs to take keys.
        f.Tap(0, 0);
        foreach (var c in typed) f.Runtime.Input.PushText(c);
        // Only this case moves the caret, from 2 to 1, so "XY" lands between the letters and
        // leaves the caret at 3.
        if (typed == "ab" && clip == "XY") f.Runtime.Input.PushKey(Key.Left, true);
        f.Runtime.Tick(1.0 / 60);
        f.Runtime.Services.Clipboard.SetText(clip);

        f.Runtime.Input.PushKey(Key.Paste, true);
        f.Runtime.Input.PushKey(Key.Paste, false);
        f.Runtime.Tick(1.0 / 60);

        // With a limit of 5, "abc" has room for two chars: "d" fits, but the emoji needs two more
        // and is dropped whole. A line break becomes one space and outer blanks are trimmed.
        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretIndex);
    }

    [Fact]
    public void An_unfocused_field_takes_no_paste()
    {
        var f = new WidgetFixture();
        var field = f.Add<InputField>("field", default, 300, 60);
        f.Runtime.Services.Clipboard.SetText("CODE");
        f.Runtime.Input.PushKey(Key.Paste, true);
        f.Runtime.Tick(1.0 / 60);
        Assert.Equal("", field.Text);
    }
}
