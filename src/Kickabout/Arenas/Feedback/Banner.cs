using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI;

namespace Kickabout.Arenas.Feedback;

/// <summary>
/// A big word across the upper middle of the screen ("GOAL!", "OUT!", who is left standing):
/// it pops in, holds and fades. A new banner replaces the one showing. Main thread only.
/// </summary>
public sealed class Banner : Behaviour
{
    public const float PopSeconds = 0.18f;
    public const float HoldSeconds = 1.4f;
    public const float FadeSeconds = 0.4f;

    public static Banner? Instance
    {
        get => World.Current.Instance<Banner>();
        private set => World.Current.SetInstance(value);
    }

    public Label? title;
    public Label? subtitle;
    public CanvasGroup? group;

    [NotCopied] private float _age = float.MaxValue;

    /// <summary>The text showing now, or null once it has faded.</summary>
    public string? Showing => _age < PopSeconds + HoldSeconds + FadeSeconds ? title?.Text : null;

    /// <summary>The banner on its own canvas under the level HUD's windows.</summary>
    public static Banner Build()
    {
        var canvas = UiFactory.ScreenCanvas("Banner", 8);
        var root = UiFactory.Element("Banner", canvas.Transform);
        root.Place(new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(1600, 300));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        var title = UiFactory.Text(root.Transform, "", 170f, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1600, 200));
        title.ShadowColor = UiStyle.Darker(UiStyle.Lavender, 0.45f).WithAlpha(0.9f);
        title.ShadowOffset = new Vector2(8, -10);
        var subtitle = UiFactory.Text(root.Transform, "", 56f, Color.White);
        subtitle.RectTransform.Place(new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(1600, 80));
        subtitle.ShadowColor = UiStyle.Darker(UiStyle.Lavender, 0.45f).WithAlpha(0.8f);
        var banner = canvas.GameObject.AddComponent<Banner>();
        banner.title = title;
        banner.subtitle = subtitle;
        banner.group = group;
        return banner;
    }

    /// <summary>Shows <paramref name="text"/> (and a smaller line under it) in <paramref name="colour"/>.</summary>
    public void Show(string text, Color colour, string subtitleText = "")
    {
        if (title == null) return;
        title.Text = text;
        title.Color = colour;
        if (subtitle != null) subtitle.Text = subtitleText;
        _age = 0f;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (group == null || title == null) return;
        if (_age > PopSeconds + HoldSeconds + FadeSeconds)
        {
            group.Alpha = 0f;
            return;
        }
        _age += Time.UnscaledDelta;
        float pop = Math.Clamp(_age / PopSeconds, 0f, 1f);
        // Overshoots a little, then settles at full size.
        float scale = pop < 1f ? 0.4f + 0.8f * pop : 1f + 0.2f * MathF.Max(0f, 1f - (_age - PopSeconds) * 6f);
        title.RectTransform.LocalScale = new Vector2(scale);
        float fading = _age - PopSeconds - HoldSeconds;
        group.Alpha = fading <= 0f ? pop : Math.Clamp(1f - fading / FadeSeconds, 0f, 1f);
    }
}
