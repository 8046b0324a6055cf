using System.Numerics;
using System.Text;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Text;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>
/// Text in a rectangle: size in canvas units, bold, alignment, wrapping, overflow, colour tags
/// (<c>&lt;color=red&gt;</c>, <c>&lt;color=#ff8800&gt;</c>) and an optional drop shadow.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private StringBuilder _plain = new();
    private List<TextRun> _runs = new();
    private List<TextLine> _lines = new();
    [NotCopied] private string? _laidText;
    // The text and tag setting _plain was made from: layout passes ask for widths every frame.
    [NotCopied] private string? _plainOf;
    private bool _plainRich;
    private float _laidSize, _laidWidth, _laidHeight, _laidBlock;
    private int _laidShape = -1;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Canvas units (default 32).</summary>
    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public HorizontalWrap Wrap { get; set; } = HorizontalWrap.Wrap;

    public VerticalOverflow Overflow { get; set; } = VerticalOverflow.Overflow;

    /// <summary>Read colour tags (default true); off shows them as typed.</summary>
    public bool RichText { get; set; } = true;

    public bool Shadow { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.45f);

    /// <summary>Shadow offset in canvas units, y up (default 3 right, 3 down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3, -3);

    /// <summary>The plain text after tags are removed, as laid out.</summary>
    public string PlainText { get { EnsureLayout(); return _plain.ToString(); } }

    /// <summary>Width of the text on one line, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsurePlain();
            var metrics = TextMetrics.Of(Bold);
            float width = 0;
            foreach (var chunk in _plain.GetChunks())
                width += metrics.Measure(chunk.Span, FontSize);
            return width;
        }
    }

    /// <summary>Height of the text wrapped to the current width, in canvas units.</summary>
    public float PreferredHeight { get { EnsureLayout(); return _laidBlock; } }

    internal IReadOnlyList<TextLine> Lines { get { EnsureLayout(); return _lines; } }

    internal IReadOnlyList<TextRun> Runs { get { EnsureLayout(); return _runs; } }

    internal StringBuilder Plain { get { EnsureLayout(); return _plain; } }

    /// <summary>The input field drawing a caret over this label, if any.</summary>
    [NotCopied] internal InputField? Editor;


    protected internal override void OnCopied()
    {
        base.OnCopied();
        // The copier shares plain references; the text caches must be this label's own.
        _plain = new StringBuilder();
        _runs = new List<TextRun>();
        _lines = new List<TextLine>();
        _laidText = null;
        _plainOf = null;
    }

    private void EnsurePlain()
    {
        if (ReferenceEquals(_plainOf, _text) && _plainRich == RichText)
            return;
        _plainOf = _text;
        _plainRich = RichText;
        if (RichText && RichText_MayHaveTags(_text))
        {
            UI.Text.RichText.Parse(_text, _plain, _runs);
        }
        else
        {
            _plain.Clear().Append(_text);
            _runs.Clear();
            _runs.Add(new TextRun(0, _text.Length, null));
        }
    }

    private static bool RichText_MayHaveTags(string s) => UI.Text.RichText.MayHaveTags(s);

    private void EnsureLayout()
    {
        var size = RectTransform.Rect.Size;
        int shape = ((int)Alignment) | ((int)Wrap << 4) | ((int)Overflow << 5) | ((Bold ? 1 : 0) << 6) | ((RichText ? 1 : 0) << 7) | (TextMetrics.Generation << 8);
        if (ReferenceEquals(_laidText, _text) && _laidShape == shape && _laidSize == FontSize && _laidWidth == size.X && _laidHeight == size.Y)
            return;
        _laidShape = -1;
        EnsurePlain();
        _laidText = _text;
        _laidShape = shape;
        _laidSize = FontSize;
        _laidWidth = size.X;
        _laidHeight = size.Y;
        _laidBlock = TextLayout.Layout(_plain.ToString(), TextMetrics.Of(Bold), FontSize, size.X, size.Y, Alignment, Wrap, Overflow, _lines);
    }

    /// <summary>Resolves a colour tag's value: a name or #hex; unknown values keep the label's colour.</summary>
    internal static Color? ResolveTag(string? tag)
    {
        if (tag == null)
            return null;
        if (tag.StartsWith('#'))
            return Color.TryParseHex(tag, out var c) ? c : null;
        return tag.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.FromHex("#FF5A5A"),
            "green" => Color.FromHex("#5AD16A"),
            "blue" => Color.FromHex("#4A8CFF"),
            "yellow" => Color.FromHex("#FFD84A"),
            "orange" => Color.FromHex("#FF9F43"),
            "purple" => Color.FromHex("#A66BFF"),
            "pink" => Color.FromHex("#FF8AC8"),
            "cyan" => Color.FromHex("#4AE0E0"),
            "grey" or "gray" => Color.Grey,
            _ => null,
        };
    }
}
