using System.Globalization;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI;

namespace Kickabout.Scenes;

/// <summary>
/// Plays the game from a line of key steps (<c>--keys</c>) in place of the devices, so a whole run
/// can be driven by the keyboard alone and repeated. Steps, separated by spaces:
/// a key name (<c>Enter</c>, <c>Escape</c>, <c>Down</c>: tapped, shorter than a frame);
/// <c>hold:KEY:SECONDS</c>; <c>wait:SECONDS</c>; <c>scene:NAME</c> (until that scene is up);
/// <c>focus:CAPTION</c> (until the focused button reads CAPTION; <c>_</c> for a space).
/// A waiting step gives up after 180 s and the script stops with an error. It lives across scenes.
/// </summary>
public sealed class KeyScript : Behaviour
{
    public const float Patience = 180f;

    private readonly SimulatedInput _keys = new();
    private readonly Queue<string> _steps = new();
    private float _since;
    private float _holdLeft;
    private Key _held;

    public static KeyScript? Instance
    {
        get => World.Current.Instance<KeyScript>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Starts the script given with <c>--keys</c>, once per run.</summary>
    public static void StartIfAsked()
    {
        if (Instance != null || GameOptions.Current?.Get("keys") is not { Length: > 0 } script) return;
        var go = new GameObject("Key Script");
        go.AddComponent<KeyScript>().Load(script);
    }

    public void Load(string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _steps.Enqueue(step);
        Log.Info("[Keys] Playing " + _steps.Count + " steps from the keys script");
    }

    protected override void Awake()
    {
        Instance = this;
        GameObject.KeepAcrossLoads();
        VirtualInput.Source = _keys;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDelta;
        if (_holdLeft > 0)
        {
            _holdLeft -= dt;
            if (_holdLeft > 0) return;
            _keys.SetKey(_held, false);
        }
        if (_steps.Count == 0) return;
        _since += dt;
        var step = _steps.Peek();
        if (!Try(step))
        {
            if (_since > Patience)
            {
                Log.Error("[Keys] Gave up waiting on '" + step + "' after " + Patience + " s; " + _steps.Count + " steps left");
                _steps.Clear();
            }
            return;
        }
        _steps.Dequeue();
        _since = 0;
        Log.Info("[Keys] " + step);
    }

    private bool Try(string step)
    {
        var parts = step.Split(':');
        switch (parts[0])
        {
            case "wait":
                return _since >= Seconds(parts, 1);
            case "scene":
                return parts.Length > 1 && SceneManager.ActiveScene.Name == parts[1];
            case "focus":
                return parts.Length > 1 && EventSystem.Selected?.GetComponent<Button>() is { } b
                    && UiFactory.CaptionOf(b)?.Text == parts[1].Replace('_', ' ');
            case "hold":
                if (parts.Length < 2 || !Enum.TryParse(parts[1], out _held)) return Bad(step);
                _keys.SetKey(_held, true);
                _holdLeft = Seconds(parts, 2);
                return true;
            default:
                if (!Enum.TryParse<Key>(parts[0], out var key) || key == Key.None) return Bad(step);
                _keys.TapKey(key);
                return true;
        }
    }

    private static float Seconds(string[] parts, int at) =>
        parts.Length > at && float.TryParse(parts[at], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) ? s : 0f;

    private bool Bad(string step)
    {
        Log.Error("[Keys] Skipped the step '" + step + "' (not a key, hold:KEY:SECONDS, wait:, scene: or focus:)");
        return true;
    }
}
