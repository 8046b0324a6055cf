using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Online;

/// <summary>Shows its text only while <see cref="list"/> has no entry that is shown or coming in. Main thread only.</summary>
public sealed class EmptyListHint : Behaviour
{
    public Transform? list;

    [NotCopied] private Label? _label;

    protected override void Update()
    {
        _label ??= GetComponent<Label>();
        if (_label == null || list == null) return;
        bool empty = true;
        foreach (var child in list.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            // A closing entry is on its way out already.
            if (child.GameObject.GetComponent<Fade>() is { active: false }) continue;
            empty = false;
            break;
        }
        _label.Enabled = empty;
    }
}
