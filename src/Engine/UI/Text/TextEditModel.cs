using System.Text;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.UI.Text;

/// <summary>
/// The editing state of a single-line input: text, caret and selection, with the rules for
/// what may be typed. Holds no UI so it can be exercised directly. Main thread only.
/// </summary>
public sealed class TextEditModel
{
    private readonly StringBuilder _buffer = new();
    private string? _cached;
    private int _caret;
    private int _anchor;

    /// <summary>Raised after the text changes through editing or <see cref="SetText"/>.</summary>
    public event Action<string>? Changed;

    /// <summary>The most characters the text may hold; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    public string Text => _cached ??= _buffer.ToString();

    /// <summary>Caret index, 0..Length.</summary>
    public int Caret => _caret;

    /// <summary>The other end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int SelectionAnchor => _anchor;

    public bool HasSelection => _caret != _anchor;
    public int SelectionStart => Math.Min(_caret, _anchor);
    public int SelectionEnd => Math.Max(_caret, _anchor);
    public string SelectedText => Text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>What to show: the text, or one asterisk per character for passwords.</summary>
    public string DisplayText => ContentType == InputContentType.Password ? new string('*', _buffer.Length) : Text;

    /// <summary>Replaces the text (filtered and cut to the limit) and puts the caret at its end.</summary>
    public void SetText(string text)
    {
        string before = Text;
        _buffer.Clear();
        _cached = null;
        _caret = _anchor = 0;
        InsertFiltered(text ?? "");
        _anchor = _caret;
        Notify(before);
    }

    /// <summary>Types characters at the caret, replacing the selection; characters the content type refuses are dropped.</summary>
    public void Insert(string text)
    {
        string before = Text;
        DeleteSelection();
        InsertFiltered(text);
        _anchor = _caret;
        Notify(before);
    }

    public void Insert(char c) => Insert(c.ToString());

    /// <summary>Deletes the selection, or the character before the caret.</summary>
    public void Backspace()
    {
        string before = Text;
        if (!DeleteSelection() && _caret > 0)
        {
            _buffer.Remove(_caret - 1, 1);
            _caret--;
            _anchor = _caret;
            _cached = null;
        }
        Notify(before);
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public void Delete()
    {
        string before = Text;
        if (!DeleteSelection() && _caret < _buffer.Length)
        {
            _buffer.Remove(_caret, 1);
            _cached = null;
        }
        Notify(before);
    }

    /// <summary>Moves the caret by <paramref name="delta"/> characters; with <paramref name="extend"/> the selection grows, otherwise a selection collapses to its edge.</summary>
    public void MoveCaret(int delta, bool extend)
    {
        if (!extend && HasSelection)
        {
            _caret = _anchor = delta < 0 ? SelectionStart : SelectionEnd;
            return;
        }
        MoveTo(_caret + delta, extend);
    }

    /// <summary>Puts the caret at <paramref name="index"/> (clamped); with <paramref name="extend"/> the selection anchor stays.</summary>
    public void MoveTo(int index, bool extend)
    {
        _caret = Math.Clamp(index, 0, _buffer.Length);
        if (!extend)
            _anchor = _caret;
    }

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _buffer.Length;
    }

    /// <summary>Copying a password gives nothing, so masked text never reaches the clipboard.</summary>
    public string Copy() => ContentType == InputContentType.Password ? "" : SelectedText;

    /// <summary>Pastes clipboard text: line breaks become nothing (fields are single-line), the rest is typed.</summary>
    public void Paste(string? clipboard)
    {
        if (string.IsNullOrEmpty(clipboard))
            return;
        Insert(clipboard.Replace("\r", "").Replace("\n", ""));
    }

    private bool DeleteSelection()
    {
        if (!HasSelection)
            return false;
        int start = SelectionStart;
        _buffer.Remove(start, SelectionEnd - start);
        _caret = _anchor = start;
        _cached = null;
        return true;
    }

    private void InsertFiltered(string text)
    {
        foreach (char c in text)
        {
            if (CharacterLimit > 0 && _buffer.Length >= CharacterLimit)
                break;
            if (!Accepts(c, _caret))
                continue;
            _buffer.Insert(_caret, c);
            _caret++;
            _cached = null;
        }
    }

    private bool Accepts(char c, int at)
    {
        if (char.IsControl(c))
            return false;
        if (ContentType != InputContentType.Integer)
            return true;
        if (c is >= '0' and <= '9')
            return !(at == 0 && _buffer.Length > 0 && _buffer[0] == '-');
        return c == '-' && at == 0 && (_buffer.Length == 0 || _buffer[0] != '-');
    }

    private void Notify(string before)
    {
        if (!string.Equals(before, Text, StringComparison.Ordinal))
            Changed?.Invoke(Text);
    }
}
