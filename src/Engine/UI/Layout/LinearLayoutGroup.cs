using System.Numerics;
using Kickabout.Engine.UI.Text;

namespace Kickabout.Engine.UI.Layout;

/// <summary>Children one after another along an axis, with spacing between.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>In a column, children take the group's inner width; in a row they keep their (preferred) width.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>In a row, children take the group's inner height; in a column they keep their (preferred) height.</summary>
    public bool ControlChildHeight { get; set; }

    private protected abstract bool Vertical { get; }

    private protected override Vector2 Preferred(Rect rect, List<RectTransform> children)
    {
        float along = 0, across = 0;
        foreach (var c in children)
        {
            var s = ChildSize(c);
            along += Vertical ? s.Y : s.X;
            across = MathF.Max(across, Vertical ? s.X : s.Y);
        }
        along += Spacing * Math.Max(0, children.Count - 1);
        return Vertical
            ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
            : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
    }

    private protected override void Arrange(Rect rect, List<RectTransform> children)
    {
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var total = Preferred(rect, children) - new Vector2(Padding.Horizontal, Padding.Vertical);
        float h = ChildAlignment.Horizontal(), v = ChildAlignment.Vertical();
        float cursor = Vertical ? Padding.Top + (inner.Y - total.Y) * v : Padding.Left + (inner.X - total.X) * h;
        bool fillAcross = Vertical ? ControlChildWidth : ControlChildHeight;
        foreach (var c in children)
        {
            var s = ChildSize(c);
            if (Vertical)
            {
                if (fillAcross) s.X = inner.X;
                float x = Padding.Left + (inner.X - s.X) * h;
                SetChild(c, x, cursor, s);
                cursor += s.Y + Spacing;
            }
            else
            {
                if (fillAcross) s.Y = inner.Y;
                float y = Padding.Top + (inner.Y - s.Y) * v;
                SetChild(c, cursor, y, s);
                cursor += s.X + Spacing;
            }
        }
    }
}
