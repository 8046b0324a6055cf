/*
 * Averages the frame rate over spans of about half a second and shows it on a canvas of its own.
 * Ensure builds the object, Awake registers it as the world's instance, and Update counts frames
 * while GameSettings.ShowFps is on. OnDestroy gives the registration up, so a later Ensure can
 * build another.
 */
using System.Globalization;
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI.Settings;

/// <summary>The frames-per-second figure in the top-left corner while "Show FPS" is on; it lives across scenes.</summary>
public sealed class FpsCounter : Behaviour
{
    public const int SortOrder = 980;

    public Label? label;
    private float _elapsed;
    private int _frames;

    public static FpsCounter? Instance
    {
        get => World.Current.Instance<FpsCounter>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Builds the counter once per world.</summary>
    public static void Ensure()
    {
        if (Instance != null) return;
        var go = new GameObject("FPS Counter");
        // Inactive until label is set, so the counter does not run half built.
        go.SetActive(false);
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        var text = UiFactory.Text(go.Transform, "", 30, Color.White);
        text.Alignment = TextAnchor.UpperLeft;
        text.ShadowColor = UiStyle.Ink.WithAlpha(0.8f);
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0, 1), new Vector2(16, -10), new Vector2(260, 44), new Vector2(0, 1));
        var counter = go.AddComponent<FpsCounter>();
        counter.label = text;
        go.SetActive(true);
    }

    protected override void Awake()
    {
        Instance = this;
        GameObject.KeepAcrossLoads();
    }

    protected override void OnDestroy()
    {
        // A counter that has been replaced leaves its successor registered.
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (label == null) return;
        bool show = GameSettings.ShowFps;
        label.Enabled = show;
        if (!show) return;
        // Unscaled time keeps the figure true while game time is slowed or paused.
        _elapsed += Time.UnscaledDelta;
        _frames++;
        // An empty label is filled at once; after that the text waits for half a second of frames.
        if (_elapsed < 0.5f && label.Text.Length > 0) return;
        // 30 frames in 0.5 s read "60 FPS"; the 1 ms floor prevents a division by zero.
        label.Text = (_frames / MathF.Max(_elapsed, 1e-3f)).ToString("0", CultureInfo.InvariantCulture) + " FPS";
        _elapsed = 0;
        _frames = 0;
    }
}
