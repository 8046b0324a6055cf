using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI;

/// <summary>
/// The error dialog, kept across scene loads (one instance; a later copy destroys its object).
/// Errors queue up and show one at a time in the order reported: the next one pops up once the
/// player has closed the previous one. Main thread only.
/// </summary>
public sealed class Error : Overlay<Error>
{
    /// <summary>The scale the dialog pops in from.</summary>
    public static readonly Vector2 PopFrom = new(1.2f, 1.2f);

    public Label? headerText;
    public Label? textText;

    /// <summary>Errors waiting to be shown, oldest first, as (title, text).</summary>
    public readonly List<(string title, string text)> pending = new();

    /// <summary>The running queue routine, or null when the queue is idle.</summary>
    public Routine? queueRoutine;

    /// <summary>Queues an error; it shows at once when the dialog is free.</summary>
    public void Show(string text, string title)
    {
        if (fade == null) return;
        pending.Add((title ?? "", text ?? ""));
        if (queueRoutine is { IsDone: false }) return;
        queueRoutine = null;
        if (GameObject.ActiveInHierarchy) queueRoutine = StartRoutine(ShowQueued());
        else Log.Warning("[Error] Dialog is switched off; queued: " + text);
    }

    private IEnumerator<object?> ShowQueued()
    {
        while (pending.Count > 0)
        {
            if (fade != null && !fade.active)
            {
                var (title, text) = pending[0];
                pending.RemoveAt(0);
                if (headerText != null) headerText.Text = title;
                if (textText != null) textText.Text = text;
                fade.Open(PopFrom);
            }
            yield return null;
        }
        queueRoutine = null;
    }
}
