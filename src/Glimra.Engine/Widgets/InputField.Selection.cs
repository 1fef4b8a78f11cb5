namespace Glimra.Engine;

public sealed partial class InputField
{
    // The selection's other end, or -1 for none; the caret is always one end.
    private int _anchor = -1;

    /// <summary>True while part of the text is selected.</summary>
    public bool HasSelection => _anchor >= 0 && _anchor != _caret;

    /// <summary>First selected character (the caret when nothing is selected).</summary>
    public int SelectionStart => HasSelection ? Math.Min(_anchor, _caret) : _caret;

    /// <summary>How many characters are selected.</summary>
    public int SelectionLength => HasSelection ? Math.Abs(_anchor - _caret) : 0;

    // Select all, and Shift+Left/Right growing the selection; plain Left/Right drop it.
    private bool SelectionKey(Key key)
    {
        switch (key)
        {
            case Key.SelectAll:
                _anchor = 0;
                _caret = _text.Length;
                return true;
            case Key.SelectLeft or Key.SelectRight:
                if (_anchor < 0) _anchor = _caret;
                if (key == Key.SelectLeft && _caret > 0) _caret -= _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1;
                if (key == Key.SelectRight && _caret < _text.Length) _caret += _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
                return true;
            case Key.Left or Key.Right when HasSelection:
                _caret = key == Key.Left ? SelectionStart : SelectionStart + SelectionLength;
                _anchor = -1;
                return true;
            case Key.Left or Key.Right:
                _anchor = -1;
                return false;
            default:
                return false;
        }
    }

    // Takes the selected characters out, the caret where they began; says whether there were any.
    private bool DeleteSelection()
    {
        if (!HasSelection)
        {
            _anchor = -1;
            return false;
        }
        var start = SelectionStart;
        _text = _text.Remove(start, SelectionLength);
        _caret = start;
        _anchor = -1;
        return true;
    }
}
