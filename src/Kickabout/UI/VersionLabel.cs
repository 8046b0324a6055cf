using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI;

/// <summary>The build's version in a screen's bottom-right corner, small, so a player can quote it in a bug report.</summary>
public static class VersionLabel
{
    public static Label Build(Transform parent)
    {
        var label = UiFactory.Text(parent, "v" + Application.Version, 26, UiStyle.Ink.WithAlpha(0.75f), bold: false, shadow: false);
        label.GameObject.Name = "Version";
        label.Alignment = TextAnchor.LowerRight;
        label.RectTransform.Place(new Vector2(1, 0), new Vector2(-20, 8), new Vector2(300, 36), new Vector2(1, 0));
        return label;
    }
}
