using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI;

namespace Kickabout.Arenas.Guide;

/// <summary>Dresses the HUD's score panel for an arena: its badge colour and glyph, and the word for what the number counts.</summary>
public static class ScoreBadge
{
    /// <summary>Restyles the "Score" panel under <paramref name="hud"/>; logs and leaves it alone when the HUD has none.</summary>
    public static void Dress(Canvas hud, ArenaGuide guide)
    {
        var panel = hud.Transform.Find("Score");
        var star = panel?.Find("Star");
        if (panel == null || star == null)
        {
            Log.Warning("[ScoreBadge] The HUD has no score panel to dress");
            return;
        }
        if (star.GetComponent<Image>() is { } disc) disc.Color = guide.ScoreColour;
        if (star.GetComponentInChildren<Label>() is { } glyph) glyph.Text = guide.ScoreGlyph;
        // The number moves up a little and the word sits under it.
        for (int i = 0; i < panel.ChildCount; i++)
        {
            var child = panel.GetChild(i);
            if (child == star || child.GetComponent<Label>() is not { } number) continue;
            number.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(190, 12), new Vector2(200, 86), new Vector2(0.5f));
            number.FontSize = 64f;
        }
        var word = UiFactory.Text(panel, guide.ScoreWord, 26f, UiStyle.InkSoft, shadow: false);
        word.GameObject.Name = "Score Word";
        word.RectTransform.Place(new Vector2(0, 0), new Vector2(190, 24), new Vector2(200, 34), new Vector2(0.5f));
    }
}
