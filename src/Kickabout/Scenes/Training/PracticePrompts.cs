using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI;
using Kickabout.UI.Hud;

namespace Kickabout.Scenes.Training;

/// <summary>
/// The practice yard's prompts: one thing to try at a time (run, jump, kick, stun the bot), each
/// ticked off when the player has done it, and a button back to the menu. Main thread only.
/// </summary>
public sealed class PracticePrompts : Behaviour
{
    public enum Step { Run, Jump, Kick, Stun, Done }

    /// <summary>Metres to run before the first prompt is ticked.</summary>
    public const float RunDistance = 4f;

    public PlayerController? player;
    public PlayerController? partner;
    public Label? prompt;
    public Label? progress;

    [NotCopied] private Vector3 _start;
    [NotCopied] private bool _started;

    [NotCopied] private readonly bool[] _done = new bool[(int)Step.Done];

    /// <summary>The first thing not tried yet (each is ticked whenever it is done, in any order).</summary>
    public Step Current { get; private set; }

    /// <summary>The line shown for <paramref name="step"/>, with the keys from the one place that names them.</summary>
    public static string Text(Step step) => step switch
    {
        Step.Run => "Run about: " + ControlKeys.Key(ControlKeys.Control.Move),
        Step.Jump => "Jump: " + ControlKeys.Key(ControlKeys.Control.Jump),
        Step.Kick => "Kick: " + ControlKeys.Key(ControlKeys.Control.Kick) + ", then let go",
        Step.Stun => "Kick the sparring bot to stun it",
        _ => "Well done! Try the arenas from the menu",
    };

    public static PracticePrompts Build(PlayerController player, PlayerController partner)
    {
        var canvas = UiFactory.ScreenCanvas("Practice", 12);
        var panel = UiFactory.Panel(canvas.Transform, "Prompt", UiStyle.Paper);
        panel.Place(new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(1100, 150), new Vector2(0.5f, 1f));
        var title = UiFactory.Text(panel.Transform, "", 44f, UiStyle.Ink);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(1040, 70), new Vector2(0.5f, 1f));
        var steps = UiFactory.Text(panel.Transform, "", 28f, UiStyle.InkSoft, bold: false, shadow: false);
        steps.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(1040, 50), new Vector2(0.5f, 0f));

        var back = UiFactory.PillButton(canvas.Transform, "Menu", UiStyle.Lavender, new Vector2(220, 96), 40);
        back.RectTransform.Place(new Vector2(1, 1), new Vector2(-140, -80), new Vector2(220, 96));
        back.OnClick.AddListener(static () => SceneManager.LoadScene(SceneCatalog.MainMenu));

        var prompts = canvas.GameObject.AddComponent<PracticePrompts>();
        prompts.player = player;
        prompts.partner = partner;
        prompts.prompt = title;
        prompts.progress = steps;
        prompts.Show();
        return prompts;
    }

    protected override void Update()
    {
        if (player == null || !player.IsAlive || Current == Step.Done) return;
        var at = player.Transform.Position;
        if (!_started)
        {
            _started = true;
            _start = at;
        }
        bool changed = false;
        for (var step = Step.Run; step < Step.Done; step++)
        {
            if (_done[(int)step] || !Did(step, at)) continue;
            _done[(int)step] = true;
            changed = true;
        }
        if (!changed) return;
        while (Current < Step.Done && _done[(int)Current]) Current++;
        Show();
    }

    private bool Did(Step step, Vector3 at) => step switch
    {
        Step.Run => Vector3.Distance(new Vector3(at.X, 0, at.Z), new Vector3(_start.X, 0, _start.Z)) >= RunDistance,
        Step.Jump => player!.rigidbody is { } body && body.Velocity.Y > 2f,
        Step.Kick => player!.hitting,
        Step.Stun => partner != null && partner.stunned,
        _ => false,
    };

    private void Show()
    {
        if (prompt != null) prompt.Text = Text(Current);
        if (progress == null) return;
        string line = "";
        for (var s = Step.Run; s < Step.Done; s++)
            line += (line.Length > 0 ? "   " : "") + (_done[(int)s] ? "\u2713 " : "\u2022 ") + s switch
            {
                Step.Run => "run",
                Step.Jump => "jump",
                Step.Kick => "kick",
                _ => "stun the bot",
            };
        progress.Text = line;
    }
}
