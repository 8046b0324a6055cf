using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI;

namespace Kickabout.Arenas.Feedback;

/// <summary>
/// Small "+1" / "−1" numbers that rise from a character's head and fade, from a fixed pool of
/// labels (the oldest is reused when all are showing). Main thread only.
/// </summary>
public sealed class ScorePops : Behaviour
{
    public const int PoolSize = 8;
    public const float Seconds = 1.2f;

    private readonly Label?[] _labels = new Label?[PoolSize];
    private readonly Transform?[] _over = new Transform?[PoolSize];
    private readonly float[] _age = new float[PoolSize];
    private int _next;

    public static ScorePops? Instance
    {
        get => World.Current.Instance<ScorePops>();
        private set => World.Current.SetInstance(value);
    }

    public static ScorePops Build()
    {
        var canvas = UiFactory.ScreenCanvas("Score Pops", -5);
        var pops = canvas.GameObject.AddComponent<ScorePops>();
        for (int i = 0; i < PoolSize; i++)
        {
            var rect = Canvas.CreateElement("Pop " + i, canvas.Transform);
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(240, 90);
            var label = UiFactory.Text(rect.Transform, "", 64f, Color.White);
            label.ShadowColor = new Color(0.16f, 0.12f, 0.28f, 0.7f);
            label.ShadowOffset = new Vector2(3, -4);
            label.Enabled = false;
            pops._labels[i] = label;
            pops._age[i] = Seconds;
        }
        return pops;
    }

    /// <summary>Shows <paramref name="text"/> rising over <paramref name="character"/>.</summary>
    public void Pop(Transform character, string text, Color colour)
    {
        int i = _next;
        _next = (_next + 1) % PoolSize;
        var label = _labels[i];
        if (label == null) return;
        label.Text = text;
        label.Color = colour;
        _over[i] = character;
        _age[i] = 0f;
    }

    /// <summary>How many pops are showing now.</summary>
    public int ShowingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < PoolSize; i++) if (_age[i] < Seconds) n++;
            return n;
        }
    }

    /// <summary>The text of the newest pop still showing, if any.</summary>
    public string? Newest
    {
        get
        {
            int i = (_next + PoolSize - 1) % PoolSize;
            return _age[i] < Seconds ? _labels[i]?.Text : null;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        for (int i = 0; i < PoolSize; i++)
        {
            var label = _labels[i];
            if (label == null) continue;
            if (_age[i] >= Seconds || camera == null || _over[i] is not { IsAlive: true } over)
            {
                label.Enabled = false;
                continue;
            }
            _age[i] += Time.Delta;
            float t = _age[i] / Seconds;
            var world = over.Position + new Vector3(0f, 2.4f + 0.9f * t, 0f);
            var screen = camera.WorldToScreen(world);
            label.Enabled = screen.Z > camera.NearClip;
            var rect = label.RectTransform.Parent as RectTransform;
            var canvas = label.RectTransform.Canvas;
            float scale = canvas?.ScaleFactor is > 0 and var s ? s : 1f;
            if (rect != null) rect.AnchoredPosition = new Vector2(screen.X, Screen.Height - screen.Y) / scale;
            label.Color = label.Color.WithAlpha(Math.Clamp(1.6f - 1.6f * t, 0f, 1f));
        }
    }
}
