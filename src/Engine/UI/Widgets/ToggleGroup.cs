using Kickabout.Engine.Core;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private List<Toggle> _toggles = new();

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on (default false).</summary>
    public bool AllowSwitchOff { get; set; }

    public bool AnyOn => _toggles.Exists(t => t.IsOn);

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _toggles = new List<Toggle>(); // the copies' toggles join as they enable
    }

    internal void Add(Toggle t)
    {
        if (_toggles.Contains(t))
            return;
        _toggles.Add(t);
        if (t.IsOn)
            TurnOthersOff(t, notify: true);
    }

    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.IsOn)
                continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
