using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI;

public static partial class UiFactory
{
    private const string SoonBadgeName = "Soon Badge";

    /// <summary>
    /// Shows a button as not there yet (faded, not pressable, with a "SOON" badge) or as
    /// available. Features that land later switch their button on with <c>soon</c> false.
    /// </summary>
    public static void ComingSoon(Button button, bool soon)
    {
        var group = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = soon ? 0.88f : 1f;
        group.Interactable = !soon;
        Transform? badge = null;
        foreach (var child in button.Transform.Children)
            if (child.GameObject.Name == SoonBadgeName) badge = child;
        if (soon && badge == null)
        {
            var pill = Fill(button.Transform, SoonBadgeName, UiStyle.Lemon, 20);
            pill.RectTransform.Place(new Vector2(1, 1), new Vector2(10, 14), new Vector2(120, 40), new Vector2(1, 1));
            pill.RectTransform.Rotation = -8f;
            pill.RaycastTarget = false;
            Text(pill.Transform, "SOON", 24, UiStyle.Ink, shadow: false);
        }
        else
        {
            badge?.GameObject.SetActive(soon);
        }
    }
}
