using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI;

/// <summary>
/// A one-button message window, kept across scene loads (one instance; a later copy destroys
/// its object). Each <see cref="Open"/> replaces the action of the one before; listeners the
/// scene bound to <see cref="ok"/> (closing the window) stay. Main thread only.
/// </summary>
public sealed class Notification : Overlay<Notification>
{

    public Label? header;
    public Label? content;
    public Button? ok;

    /// <summary>
    /// The smallest font size, in canvas units, that a long text shrinks to so that it stays
    /// inside its box instead of running over the header and the button (default 22).
    /// </summary>
    public float minContentSize = 22f;

    [NotCopied] private List<Action>? _added;
    [NotCopied] private float _contentSize;
    [NotCopied] private string? _fittedText;
    [NotCopied] private System.Numerics.Vector2 _fittedBox;

    /// <summary>Shows <paramref name="text"/> under <paramref name="title"/>; <paramref name="onOk"/>, if given, runs when ok is pressed.</summary>
    public void Open(string text, string title, Action? onOk = null)
    {
        if (fade == null) return;
        Audio.GameSounds.NotificationOpened();
        if (header != null) header.Text = title ?? "";
        if (content != null)
        {
            content.Text = text ?? "";
            FitContent();
        }
        if (ok != null)
        {
            _added ??= new List<Action>();
            foreach (var listener in _added) ok.OnClick.RemoveListener(listener);
            _added.Clear();
            if (onOk != null)
            {
                ok.OnClick.AddListener(onOk);
                _added.Add(onOk);
            }
        }
        fade.Open();
    }

    // The box is only known once the canvas has laid it out, so a text set before that is
    // fitted on a later frame.
    protected override void LateUpdate() => FitContent();

    /// <summary>Shrinks the content's font from the size it was built with until the text fits its box.</summary>
    private void FitContent()
    {
        if (content == null) return;
        var box = content.RectTransform.Size;
        if (box.X <= 0 || box.Y <= 0) return;
        if (ReferenceEquals(_fittedText, content.Text) && box == _fittedBox) return;
        if (_contentSize <= 0) _contentSize = content.FontSize;
        content.FontSize = _contentSize;
        while (content.PreferredHeight > box.Y && content.FontSize > minContentSize)
            content.FontSize = MathF.Max(minContentSize, content.FontSize - 2f);
        _fittedText = content.Text;
        _fittedBox = box;
    }
}
