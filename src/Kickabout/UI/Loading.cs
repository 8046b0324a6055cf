using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI;

/// <summary>
/// The full-screen loading overlay, kept across scene loads; the first one made is
/// <see cref="Instance"/> and a later copy destroys its own object. Starts force-closed.
/// Every operation does nothing while <see cref="fade"/> is missing. Main thread only.
/// </summary>
public sealed class Loading : Overlay<Loading>
{
    /// <summary>The full-screen background; its alpha is set on every open, its colour kept.</summary>
    public Image? bg;

    [NotCopied] private Routine? _delayedClose;

    /// <summary>Opens over a fully opaque background and cancels a pending delayed close.</summary>
    public void Open() => Open(1f);

    /// <summary>Opens over a background of opacity <paramref name="alpha"/> (0..1) and cancels a pending delayed close.</summary>
    public void Open(float alpha)
    {
        if (fade == null) return;
        if (bg != null) bg.Color = bg.Color.WithAlpha(alpha);
        fade.Open();
        CancelDelayedClose();
    }

    /// <summary>Closes and cancels a pending delayed close.</summary>
    public void Close()
    {
        if (fade == null) return;
        fade.Close();
        CancelDelayedClose();
    }

    /// <summary>Closes after <paramref name="seconds"/> of real time, replacing a pending delayed close; an open in between cancels it.</summary>
    public void CloseWithDelay(float seconds)
    {
        if (fade == null) return;
        CancelDelayedClose();
        if (GameObject.ActiveInHierarchy) _delayedClose = StartRoutine(CloseLater(seconds));
        else fade.Close();
    }

    /// <summary>Whether a delayed close is waiting.</summary>
    public bool CloseIsPending => _delayedClose is { IsDone: false };

    private void CancelDelayedClose()
    {
        StopRoutine(_delayedClose);
        _delayedClose = null;
    }

    private IEnumerator<object?> CloseLater(float seconds)
    {
        yield return new WaitForRealSeconds(seconds);
        _delayedClose = null;
        fade?.Close();
    }
}
