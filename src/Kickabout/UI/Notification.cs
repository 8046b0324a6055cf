using Kickabout.Engine.Core;
using Kickabout.Engine.UI;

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

    [NotCopied] private List<Action>? _added;

    /// <summary>Shows <paramref name="text"/> under <paramref name="title"/>; <paramref name="onOk"/>, if given, runs when ok is pressed.</summary>
    public void Open(string text, string title, Action? onOk = null)
    {
        if (fade == null) return;
        if (header != null) header.Text = title ?? "";
        if (content != null) content.Text = text ?? "";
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

}
