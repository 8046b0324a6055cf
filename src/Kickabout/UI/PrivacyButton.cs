using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI;

/// <summary>The menu's small "Privacy" pill, under the coin counter: asks the consent question again.</summary>
public static class PrivacyButton
{
    public static Button Build(Transform parent)
    {
        // Under Settings and Quit, beside Practice.
        var button = UiFactory.PillButton(parent, "Privacy", UiStyle.Mint, new Vector2(200, 76), 34f);
        button.RectTransform.Place(new Vector2(1, 1), new Vector2(-32, -258), new Vector2(200, 76), new Vector2(1, 1));
        button.OnClick.AddListener(() => GDPR.Ask());
        return button;
    }
}
