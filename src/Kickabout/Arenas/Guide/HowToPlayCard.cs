using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;
using Kickabout.Scenes;
using Kickabout.UI;

namespace Kickabout.Arenas.Guide;

/// <summary>
/// The how-to-play card: the arena's picture, its name, a line of goal and a line of controls.
/// It sits above the loading overlay from the moment the arena is built, stays through the
/// countdown, and fades out shortly after "GO!". Main thread only.
/// </summary>
public sealed class HowToPlayCard : Behaviour
{
    /// <summary>Above the loading overlay, below notifications and errors.</summary>
    public const int SortOrder = OverlayBuilder.LoadingOrder + 5;

    /// <summary>Seconds the card stays once "GO!" is up.</summary>
    public const float LingerAfterGo = 1.5f;

    /// <summary>Seconds the card takes to fade out.</summary>
    public const float FadeSeconds = 0.35f;

    public GameManager? round;
    public CanvasGroup? group;

    [NotCopied] private double _goSeen = -1;

    /// <summary>The card is still up (not fading or faded out).</summary>
    public bool Showing => group == null || group.Alpha > 0f;

    /// <summary>Builds the card for <paramref name="guide"/> with the picture of <paramref name="sceneName"/>.</summary>
    public static HowToPlayCard Build(ArenaGuide guide, string sceneName, GameManager? round)
    {
        var canvas = UiFactory.ScreenCanvas("How To Play", SortOrder);
        var panel = UiFactory.Panel(canvas.Transform, "Card", UiStyle.Paper);
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(1240, 300), new Vector2(0.5f, 0f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var picture = UiFactory.Fill(panel.Transform, "Picture", UiStyle.PaperShade, 24f);
        picture.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(250, 250), new Vector2(0, 0.5f));
        picture.Texture = LevelIcons.For(sceneName);
        if (picture.Texture != null) picture.Color = Color.White;

        var title = UiFactory.Text(panel.Transform, guide.Title, 58f, guide.ScoreColour == default ? UiStyle.Lavender : UiStyle.Darker(guide.ScoreColour, 0.3f));
        Left(title, new Vector2(310, -26), new Vector2(900, 70));
        var goal = UiFactory.Text(panel.Transform, guide.Goal, 36f, UiStyle.Ink, shadow: false);
        Left(goal, new Vector2(310, -100), new Vector2(900, 100));
        var controls = UiFactory.Text(panel.Transform, guide.Controls, 28f, UiStyle.InkSoft, bold: false, shadow: false);
        Left(controls, new Vector2(310, -210), new Vector2(900, 70));

        var card = canvas.GameObject.AddComponent<HowToPlayCard>();
        card.round = round;
        card.group = group;
        return card;
    }

    private static void Left(Label label, Vector2 topLeft, Vector2 size)
    {
        label.RectTransform.Place(new Vector2(0, 1), topLeft, size, new Vector2(0, 1));
        label.Alignment = TextAnchor.UpperLeft;
    }

    protected override void Update()
    {
        if (group == null || group.Alpha <= 0f) return;
        if (_goSeen < 0)
        {
            if (round == null || IsGo(round.countdownTextFirst) || IsGo(round.countdownTextSecond) || round.isOver)
                _goSeen = Time.UnscaledElapsed;
            return;
        }
        float fading = (float)(Time.UnscaledElapsed - _goSeen) - LingerAfterGo;
        group.Alpha = Math.Clamp(1f - fading / FadeSeconds, 0f, 1f);
    }

    private static bool IsGo(Label? label) => label != null && label.Text == GameManager.GoText;
}
