using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;
using Kickabout.UI;
using Kickabout.UI.Hud;

namespace Kickabout.Show;

/// <summary>
/// For a player already out of the show: the camera follows one of those still playing and moves
/// on to the next every few seconds, or when the one it follows goes out; a caption says who.
/// </summary>
public sealed class ShowOnlooker : Behaviour
{
    public const float SecondsEach = 5f;

    [NotCopied] private PlayerController? _following;
    [NotCopied] private float _since;
    [NotCopied] private int _next;
    [NotCopied] private Label? _caption;

    protected override void Start()
    {
        var canvas = UiFactory.ScreenCanvas("Watching the show", 20);
        var pill = UiFactory.Fill(canvas.Transform, "Watching", UiStyle.Ink.WithAlpha(0.6f), 30);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(620, 64), new Vector2(0.5f, 1));
        _caption = UiFactory.Text(pill.Transform, "", 34, Color.White, shadow: false);
        _caption.Wrap = HorizontalWrap.Overflow;
        HidePlayingHud();
    }

    // Someone out of the show has nothing to run, jump or kick with, and no score this round.
    private static void HidePlayingHud()
    {
        foreach (var button in GameObject.FindObjectsOfType<OnScreenButton>()) button.GameObject.SetActive(false);
        foreach (var stick in GameObject.FindObjectsOfType<FloatingJoystick>()) stick.GameObject.SetActive(false);
        foreach (var hint in GameObject.FindObjectsOfType<KeyHint>()) hint.GameObject.SetActive(false);
        if (GameManager.Instance?.scoreText?.Transform.Parent is { } score) score.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        _since += Time.UnscaledDelta;
        bool lost = _following == null || !_following.IsAlive || !_following.active;
        if (!lost && _since < SecondsEach) return;
        var playing = GameObject.FindObjectsOfType<PlayerController>()
            .Where(c => c.active && !c.GameObject.IsBeingDestroyed)
            .OrderBy(c => c.Name, StringComparer.Ordinal).ToList();
        if (playing.Count == 0 || CameraController.Instance is not { } camera) return;
        _following = playing[_next++ % playing.Count];
        _since = 0f;
        camera.SetTarget(_following.Transform);
        if (_caption != null) _caption.Text = "You're out · watching " + _following.Name;
    }
}
