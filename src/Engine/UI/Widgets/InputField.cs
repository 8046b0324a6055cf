/*
 * Connects a text editing model to a label and to the UI's selection events. Selecting or
 * submitting starts an edit; OnUpdateSelected then turns each frame's keys into model calls, and
 * FinishEdit closes the edit and raises OnEndEdit. A text change comes back through the model's
 * Changed event to OnModelChanged, which updates the stored text, the label and the placeholder
 * before OnValueChanged runs. Being selected and being focused are separate states: after Escape
 * the field is selected but not editing.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Text;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>
/// A single-line text entry. Selecting it (a press, Tab, <see cref="Selectable.Select"/>) focuses
/// it; it then takes typing, Backspace/Delete, arrows with Shift to select, Home/End, Ctrl+A/C/X/V.
/// Enter (which moves on to the next widget), Escape (which keeps the field selected, so Enter
/// edits again) or losing the selection end the edit. The text shows in <see cref="TextLabel"/>,
/// the <see cref="Placeholder"/> while it is empty.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, IDragHandler, IBeginDragHandler, ISubmitHandler
{
    private TextEditModel _model = new();
    private Label? _label;
    private string _text = "";
    /// <summary>
    /// Frame in which the edit began, so that the Enter that opened the field does not also close
    /// it.
    /// </summary>
    [NotCopied] private int _focusFrame = -1;

    public InputField() => _model.Changed += OnModelChanged;

    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    public Label? TextLabel
    {
        get => _label;
        set
        {
            if (_label != null) _label.Editor = null;
            _label = value;
            if (_label != null) _label.Editor = this;
            Refresh();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public string Text
    {
        get => _text;
        // Assignments from code raise OnValueChanged too, but just when the filtered text differs,
        // so a listener that writes the same text back does not loop.
        set { _model.SetText(value ?? ""); Refresh(); }
    }

    /// <summary>0 (default) for no limit.</summary>
    public int CharacterLimit
    {
        get => _model.CharacterLimit;
        set => _model.CharacterLimit = value;
    }

    public InputContentType ContentType
    {
        get => _model.ContentType;
        // Characters are checked as they are inserted, so changing the type alters how the present
        // text shows but not its contents.
        set { _model.ContentType = value; Refresh(); }
    }

    public bool IsFocused { get; private set; }

    public int CaretPosition => _model.Caret;

    public int SelectionAnchor => _model.SelectionAnchor;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    public Color SelectionColor { get; set; } = new(0.55f, 0.75f, 1f, 0.6f);

    /// <summary>Blinks per second of the caret (0: steady).</summary>
    public float CaretBlinkRate { get; set; } = 1.1f;

    internal TextEditModel Model => _model;

    internal double FocusTime { get; private set; }

    public override void OnSelect()
    {
        if (!IsInteractable())
            return;
        IsFocused = true;
        _focusFrame = VirtualInput.FrameIndex;
        FocusTime = Time.UnscaledElapsed;
        _model.MoveTo(int.MaxValue, false);
    }

    public override void OnDeselect() => EndEdit();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // If this press is what focused the field, OnSelect has put the caret at the end; this
        // moves it under the pointer.
        if (IsFocused)
            _model.MoveTo(IndexAt(e.Position), VirtualInput.ShiftHeld);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsFocused)
            _model.MoveTo(IndexAt(e.Position), extend: true);
    }

    public void OnUpdateSelected()
    {
        if (!IsFocused)
            return;
        if (!IsInteractable())
        {
            EventSystem.SetSelected(null);
            return;
        }
        bool ctrl = VirtualInput.ControlHeld, shift = VirtualInput.ShiftHeld;
        if (VirtualInput.GetKeyDown(Key.Enter) && _focusFrame != VirtualInput.FrameIndex)
        {
            // The edit is finished before focus moves, so a deselection that follows finds
            // IsFocused false and OnEndEdit is raised once.
            FinishEdit();
            EventSystem.MoveFocus(1);
            return;
        }
        if (VirtualInput.GetKeyDown(Key.Escape))
        {
            FinishEdit();
            return;
        }
        if (ctrl && VirtualInput.GetKeyDown(Key.A)) _model.SelectAll();
        if (ctrl && VirtualInput.GetKeyDown(Key.C)) CopySelection();
        // Inserting an empty string deletes the selection. Copying a password yields nothing, so
        // cutting one is skipped rather than losing the text.
        if (ctrl && VirtualInput.GetKeyDown(Key.X)) { CopySelection(); if (ContentType != InputContentType.Password) _model.Insert(""); }
        if (ctrl && VirtualInput.GetKeyRepeat(Key.V)) _model.Paste(VirtualInput.GetClipboard());
        // Counts, not flags: a burst of taps inside one frame edits once per tap.
        for (int i = VirtualInput.GetKeyRepeatCount(Key.Backspace); i > 0; i--) _model.Backspace();
        for (int i = VirtualInput.GetKeyRepeatCount(Key.Delete); i > 0; i--) _model.Delete();
        for (int i = VirtualInput.GetKeyRepeatCount(Key.Left); i > 0; i--) _model.MoveCaret(-1, shift);
        for (int i = VirtualInput.GetKeyRepeatCount(Key.Right); i > 0; i--) _model.MoveCaret(1, shift);
        if (VirtualInput.GetKeyDown(Key.Home)) _model.MoveTo(0, shift);
        if (VirtualInput.GetKeyDown(Key.End)) _model.MoveTo(int.MaxValue, shift);
        if (!ctrl)
        {
            foreach (char c in VirtualInput.TypedChars)
                _model.Insert(c);
        }
    }

    /// <summary>Ends the edit (if focused) and tells the end-edit listeners.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
            return;
        FinishEdit();
        // When another widget has just taken the selection it must keep it, so the selection is
        // cleared only while still on this field.
        if (ReferenceEquals(EventSystem.Selected, GameObject))
            EventSystem.SetSelected(null);
    }

    /// <summary>Enter on the selected field after an edit ended starts editing again.</summary>
    public void OnSubmit()
    {
        if (IsFocused || !IsInteractable())
            return;
        IsFocused = true;
        _focusFrame = VirtualInput.FrameIndex;
        FocusTime = Time.UnscaledElapsed;
        _model.MoveTo(int.MaxValue, false);
    }

    private void FinishEdit()
    {
        if (!IsFocused)
            return;
        // Cleared before the listeners run, so one that calls EndEdit or disables the field does
        // not raise the event again.
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    private void CopySelection()
    {
        string s = _model.Copy();
        if (s.Length > 0)
            VirtualInput.SetClipboard(s);
    }

    /// <summary>
    /// Walks the shown characters and picks the nearest gap, changing over at each character's
    /// middle. With 12-unit characters starting at 0, a press at 17 is past the first one's middle
    /// (6) but left of the second's (12 + 6 = 18), giving index 1; a press beyond the last gives
    /// the text length. Passwords are measured by their asterisks, one per character, so the index
    /// still fits the model.
    /// </summary>
    private int IndexAt(Vector2 screen)
    {
        if (_label == null)
            return _model.Caret;
        var local = _label.RectTransform.ScreenToLocal(screen);
        var lines = _label.Lines;
        float x0 = _label.RectTransform.Rect.X + (lines.Count > 0 ? lines[0].X : 0);
        var metrics = TextMetrics.Of(_label.Bold);
        string shown = _model.DisplayText;
        float x = x0;
        for (int i = 0; i < shown.Length; i++)
        {
            float w = metrics[shown[i]] * _label.FontSize;
            if (local.X < x + w * 0.5f)
                return i;
            x += w;
        }
        return shown.Length;
    }

    private void OnModelChanged(string text)
    {
        _text = text;
        Refresh();
        OnValueChanged.Invoke(text);
    }

    private void Refresh()
    {
        if (_label != null)
        {
            // Rich text is off so that typed tags show as they are and label positions match the
            // model's indices.
            _label.RichText = false;
            _label.Text = _model.DisplayText;
        }
        if (Placeholder != null)
            Placeholder.Enabled = _text.Length == 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_label != null) _label.Editor = this;
        Refresh();
    }

    protected override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        // The initialiser reads the model held until now, then a separate one with its own
        // subscription replaces it. Limit and type must be in place before SetText, which filters
        // by them.
        _model = new TextEditModel { CharacterLimit = _model.CharacterLimit, ContentType = _model.ContentType };
        _model.Changed += OnModelChanged;
        _model.SetText(_text);
        IsFocused = false;
        OnValueChanged = new UIEvent<string>(OnValueChanged);
        OnEndEdit = new UIEvent<string>(OnEndEdit);
    }
}
