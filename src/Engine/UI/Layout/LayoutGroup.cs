using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Text;

namespace Kickabout.Engine.UI.Layout;

/// <summary>
/// Arranges the active children in a row, a column or a grid. Children are pinned to the
/// group's top-left and sized by the group where it controls their size, otherwise keep their own
/// (or their <see cref="UI.LayoutElement"/>'s preferred size).
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutController
{
    private protected List<RectTransform> Children = new();

    public RectOffset Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group (default upper-left).</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected override void OnEnable() => RectTransform.Controller = this;

    protected override void OnDisable()
    {
        if (RectTransform.Controller == this)
            RectTransform.Controller = null;
    }

    void ILayoutController.ArrangeChildren(RectTransform self)
    {
        Collect(self);
        if (Children.Count > 0)
            Arrange(self.Rect, Children);
    }

    /// <summary>The size that holds all children with padding and spacing, in canvas units.</summary>
    public Vector2 PreferredSize(RectTransform self)
    {
        Collect(self);
        return Preferred(self.Rect, Children);
    }

    private protected abstract void Arrange(Rect rect, List<RectTransform> children);

    private protected abstract Vector2 Preferred(Rect rect, List<RectTransform> children);

    private protected static Vector2 ChildSize(RectTransform c)
    {
        c.Fitter?.Apply(c);
        var s = c.SizeDelta;
        if (c.LayoutElement is { } e)
        {
            if (e.PreferredWidth >= 0) s.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0) s.Y = e.PreferredHeight;
        }
        return s;
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's top-left corner (y down) with a size.</summary>
    private protected static void SetChild(RectTransform c, float x, float y, Vector2 size)
    {
        c.AnchorMin = c.AnchorMax = new Vector2(0, 1);
        var p = c.Pivot;
        c.SizeDelta = size;
        c.AnchoredPosition = new Vector2(x + size.X * p.X, -(y + size.Y * (1 - p.Y)));
    }

    private void Collect(RectTransform self)
    {
        Children.Clear();
        var t = self.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf)
                continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null || rt.LayoutElement is { IgnoreLayout: true })
                continue;
            Children.Add(rt);
        }
    }
}
