using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI.Hud;

/// <summary>
/// Builds the level's results screen on a canvas of its own above the HUD: the header, the
/// player's place, a three-step podium with the winner's picture on top, the standings, the
/// coins earned and OK. It lives in the level scene, so leaving the level takes it away.
/// </summary>
public static class ResultsWindow
{
    public const int SortOrder = 50;

    private static readonly Vector2 PanelSize = new(1500, 900);

    /// <summary>Does nothing when this level already has its results screen.</summary>
    public static void EnsureExists()
    {
        if (ResultsScreen.Instance is { IsAlive: true }) return;
        var canvas = UiFactory.ScreenCanvas("Results Canvas", SortOrder);
        var holder = canvas.GameObject;
        holder.SetActive(false);
        var screen = holder.AddComponent<ResultsScreen>();
        var (window, panel) = UiFactory.Modal(canvas.Transform, "Results", PanelSize);
        screen.fade = window;
        screen.header = UiFactory.Heading(panel, "", 60f, UiStyle.Darker(UiStyle.Lavender, 0.3f));
        screen.headline = UiFactory.Text(panel.Transform, "", 84f, UiStyle.Darker(UiStyle.Pink, 0.15f));
        screen.headline.Wrap = HorizontalWrap.Overflow;
        screen.headline.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(1300, 110), new Vector2(0.5f, 1));

        Podium(panel.Transform, screen);
        Standings(panel.Transform, screen);
        Coins(panel.Transform, screen);

        var ok = UiFactory.PillButton(panel.Transform, "OK", UiStyle.Pink, new Vector2(320, 110), 52f);
        ok.RectTransform.Place(new Vector2(1, 0), new Vector2(-60, 50), new Vector2(320, 110), new Vector2(1, 0));
        ok.OnClick.AddListener(screen.OnOk);
        screen.ok = ok;
        MenuKeys.BackWith(ok);
        window.ForceClose();
        holder.SetActive(true);
    }

    /// <summary>Second, first and third steps side by side; the winner's picture stands on the first.</summary>
    private static void Podium(Transform panel, ResultsScreen screen)
    {
        var stage = UiFactory.Element("Podium", panel).Place(new Vector2(0, 0), new Vector2(60, 200), new Vector2(660, 560), new Vector2(0, 0));
        (screen.secondName, screen.stepNumbers[1]) = Step(stage.Transform, "2", new Vector2(0, 0), 150, UiStyle.Sky);
        (screen.winnerName, screen.stepNumbers[0]) = Step(stage.Transform, "1", new Vector2(220, 0), 230, UiStyle.Gold);
        (screen.thirdName, screen.stepNumbers[2]) = Step(stage.Transform, "3", new Vector2(440, 0), 100, UiStyle.Peach);
        var picture = UiFactory.Fill(stage.Transform, "Winner", Color.White);
        picture.RectTransform.Place(new Vector2(0, 0), new Vector2(330, 230), new Vector2(320, 320), new Vector2(0.5f, 0));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        screen.winnerPicture = picture;
    }

    /// <summary>One podium step; returns the label under it that names who stands there and its number.</summary>
    private static (Label Name, Label Number) Step(Transform stage, string number, Vector2 at, float height, Color colour)
    {
        var step = UiFactory.Fill(stage, "Step " + number, colour, 18);
        step.RaycastTarget = false;
        step.RectTransform.Place(new Vector2(0, 0), at, new Vector2(220, height), Vector2.Zero);
        step.OutlineWidth = 5;
        step.OutlineColor = UiStyle.Darker(colour, 0.2f);
        var place = UiFactory.Text(step.Transform, number, 72f, Color.White);
        var name = UiFactory.Text(stage, "", 30f, UiStyle.Ink, shadow: false);
        name.Wrap = HorizontalWrap.Overflow;
        name.RectTransform.Place(new Vector2(0, 0), at + new Vector2(110, -44), new Vector2(210, 40), new Vector2(0.5f, 0));
        return (name, place);
    }

    private static void Standings(Transform panel, ResultsScreen screen)
    {
        var board = UiFactory.Fill(panel, "Standings", UiStyle.PaperShade, 28);
        board.RaycastTarget = false;
        board.RectTransform.Place(new Vector2(1, 1), new Vector2(-60, -250), new Vector2(660, 440), new Vector2(1, 1));
        var text = UiFactory.Text(board.Transform, "", 36f, UiStyle.Ink, shadow: false);
        text.RectTransform.Stretch(24);
        text.Alignment = TextAnchor.UpperLeft;
        text.Wrap = HorizontalWrap.Overflow;
        text.Overflow = VerticalOverflow.Truncate;
        screen.standings = text;
    }

    private static void Coins(Transform panel, ResultsScreen screen)
    {
        var pill = UiFactory.Fill(panel, "Coins Earned", UiStyle.Lemon, 55);
        pill.RaycastTarget = false;
        pill.OutlineWidth = 5;
        pill.OutlineColor = UiStyle.Darker(UiStyle.Gold, 0.15f);
        pill.RectTransform.Place(new Vector2(1, 0), new Vector2(-420, 50), new Vector2(400, 110), new Vector2(1, 0));
        var coin = UiFactory.Disc(pill.Transform, "Coin", 76, UiStyle.Gold);
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(76, 76), new Vector2(0, 0.5f));
        coin.OutlineWidth = 5;
        coin.OutlineColor = UiStyle.Darker(UiStyle.Gold, 0.3f);
        UiFactory.Text(coin.Transform, "C", 44f, Color.White);
        var text = UiFactory.Text(pill.Transform, "", 48f, UiStyle.Darker(UiStyle.Gold, 0.55f), shadow: false);
        text.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(280, 100), new Vector2(0, 0.5f));
        screen.coinsText = text;
    }
}
