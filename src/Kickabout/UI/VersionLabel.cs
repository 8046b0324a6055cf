using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI;

/// <summary>The build's version in a screen's bottom-left corner, small, so a player can quote it in a bug report.</summary>
public static class VersionLabel
{
    public static Label Build(Transform parent)
    {
        var label = UiFactory.Text(parent, "v" + Application.Version, 24, Color.White.WithAlpha(0.8f), bold: false);
        label.GameObject.Name = "Version";
        label.Alignment = TextAnchor.LowerLeft;
        label.RectTransform.Place(new Vector2(0, 0), new Vector2(16, 10), new Vector2(300, 34), new Vector2(0, 0));
        return label;
    }
}
