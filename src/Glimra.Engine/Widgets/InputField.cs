namespace Glimra.Engine;

/// <summary>
/// A one-line text entry. A click gives it the keyboard focus; a press anywhere else takes it away.
/// While focused, typed characters go in at the caret (up to <see cref="MaxLength"/>), Backspace deletes
/// before the caret (or the selection), Left/Right move it, Shift+Left/Right and Select all select, Paste inserts the
/// clipboard's text (over the selection) and Enter submits. <see cref="Label"/>, when set, shows the text.
/// </summary>
public sealed partial class InputField : TouchArea
{
    private string _text = "";
    private int _caret;

    /// <summary>The entered text.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            _anchor = -1;
            _caret = Math.Min(_caret, v.Length);
            if (v == _text) return;
            _text = v;
            _caret = v.Length;
            Changed();
        }
    }

    /// <summary>Most characters accepted; 0 means no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Caret position: characters before it (0…<see cref="Text"/> length).</summary>
    public int CaretIndex => _caret;

    /// <summary>Label that displays the text (with markup off), or null.</summary>
    public Label? Label { get; set; }

    /// <summary>Shown in <see cref="Label"/> while the text is empty and the field is not focused.</summary>
    public string DefaultText { get; set; } = "";

    /// <summary>True while the field has the keyboard focus.</summary>
    public bool IsFocused => Runtime.Current?.Input.Focused == this;

    /// <summary>True during the visible half of the caret's blink (only while focused).</summary>
    public bool CaretVisible => IsFocused && (Runtime.Current!.Clock.RealTimeSinceStartup - _focusTime) % 1.0 < 0.5;

    /// <summary>Raised with the new text after every change.</summary>
    public event Action<string>? OnChange;

    /// <summary>Raised with the text when Enter is pressed; the field then loses the focus.</summary>
    public event Action<string>? OnSubmit;

    private double _focusTime;

    /// <summary>Gives this field the keyboard focus.</summary>
    public void Focus()
    {
        var input = Runtime.Current?.Input;
        if (input == null || !IsActiveAndEnabled) return;
        input.SetFocus(this);
        _focusTime = Runtime.Current!.Clock.RealTimeSinceStartup;
        _caret = _text.Length;
        _anchor = -1;
        Refresh();
    }

    /// <summary>Takes the keyboard focus away from this field.</summary>
    public void Blur()
    {
        if (IsFocused) Runtime.Current!.Input.SetFocus(null);
    }

    /// <inheritdoc/>
    protected override void Clicked() => Focus();

    /// <inheritdoc/>
    protected internal override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected internal override void OnDisable() => Blur();

    /// <inheritdoc/>
    protected internal override void OnFocusLost() => Refresh();

    /// <inheritdoc/>
    protected internal override void OnText(char c)
    {
        if (char.IsControl(c)) return;
        // Typing over a selection replaces it (a low surrogate follows its high half, which did that already).
        if (!char.IsLowSurrogate(c)) DeleteSelection();
        if (char.IsControl(c) || (MaxLength > 0 && _text.Length >= MaxLength)) return;
        // Half a surrogate pair never goes in alone.
        if (char.IsHighSurrogate(c) && MaxLength > 0 && _text.Length + 2 > MaxLength) return;
        if (char.IsLowSurrogate(c) && (_caret == 0 || !char.IsHighSurrogate(_text[_caret - 1]))) return;
        _text = _text.Insert(_caret, c.ToString());
        _caret++;
        Changed();
    }

    /// <inheritdoc/>
    protected internal override void OnKey(Key key)
    {
        if (SelectionKey(key)) return;
        switch (key)
        {
            case Key.Backspace when DeleteSelection():
                Changed();
                break;
            case Key.Backspace when _caret > 0:
                var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                _text = _text.Remove(_caret - n, n);
                _caret -= n;
                Changed();
                break;
            case Key.Left when _caret > 0:
                _caret -= _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1;
                break;
            case Key.Right when _caret < _text.Length:
                _caret += _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
                break;
            case Key.Paste:
                Paste(Runtime.Current?.Services.Clipboard.GetText() ?? "");
                break;
            case Key.Enter:
                var text = _text;
                Blur();
                OnSubmit?.Invoke(text);
                break;
        }
    }

    // Pasted text goes in at the caret as one line: line breaks become spaces, other control characters go,
    // and what does not fit the length limit is left out (never half a surrogate pair).
    private void Paste(string clip)
    {
        var replaced = DeleteSelection();
        var text = new System.Text.StringBuilder(clip.Length);
        foreach (var c in clip.Replace("\r\n", "\n", StringComparison.Ordinal))
        {
            if (c is '\r' or '\n' or '\t') text.Append(' ');
            else if (!char.IsControl(c)) text.Append(c);
        }
        var insert = text.ToString().Trim();
        if (MaxLength > 0)
        {
            var room = MaxLength - _text.Length;
            if (room <= 0)
            {
                if (replaced) Changed();
                return;
            }
            if (insert.Length > room) insert = insert[..(char.IsHighSurrogate(insert[room - 1]) ? room - 1 : room)];
        }
        if (insert.Length == 0)
        {
            if (replaced) Changed();
            return;
        }
        _text = _text.Insert(_caret, insert);
        _caret += insert.Length;
        Changed();
    }

    private string Limit(string value)
    {
        if (MaxLength <= 0 || value.Length <= MaxLength) return value;
        var cut = MaxLength;
        if (char.IsHighSurrogate(value[cut - 1])) cut--;
        return value[..cut];
    }

    private void Changed()
    {
        Refresh();
        OnChange?.Invoke(_text);
    }

    private void Refresh()
    {
        if (Label == null) return;
        Label.SupportEncoding = false;
        Label.Text = _text.Length == 0 && !IsFocused ? DefaultText : _text;
    }
}
