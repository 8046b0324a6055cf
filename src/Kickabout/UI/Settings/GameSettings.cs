using System.Globalization;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Input;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Storage;

namespace Kickabout.UI.Settings;

/// <summary>
/// The player's settings, kept in the preferences and applied to the engine the moment they
/// change: window, full screen, vsync, frame cap, quality, FPS counter, volumes, look and camera,
/// key bindings and the nickname. <see cref="ApplyAll"/> runs once at start-up. Main thread only.
/// </summary>
public static class GameSettings
{
    public const string WindowSizeKey = "Display:WindowSize";
    public const string FullscreenKey = "Display:Fullscreen";
    public const string VsyncKey = "Display:Vsync";
    public const string FrameCapKey = "Display:FrameCap";
    public const string QualityKey = "Display:Quality";
    public const string ShowFpsKey = "Display:ShowFps";
    public const string SensitivityKey = "Controls:MouseSensitivity";
    public const string InvertYKey = "Controls:InvertY";
    public const string CameraDistanceKey = "Controls:CameraDistance";
    public const string BindingsKey = "Controls:Bindings";

    /// <summary>The nickname shared with the online lobby.</summary>
    public const string NicknameKey = Kickabout.Net.Lobby.MultiplayerMenuManager.NickKey;

    public static readonly int[] FrameCaps = { 30, 60, 120, WindowControl.Unlimited };

    public const float DefaultSensitivity = 0.1f;
    public const float MinSensitivity = 0.02f, MaxSensitivity = 0.4f;
    public const float MinCameraDistance = 0.6f, MaxCameraDistance = 1.6f;

    /// <summary>Common window sizes; the screen offers those that fit the monitor.</summary>
    public static readonly (int W, int H)[] CommonSizes =
    {
        (800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    };

    private sealed class Slot
    {
        public IVolumeSettings Volumes = new AudioBusVolumes();
        public bool Applied;
    }

    private static Slot S => World.Current.State<Slot>();

    /// <summary>Where the volume sliders go; the sound system replaces it with its buses.</summary>
    public static IVolumeSettings Volumes
    {
        get => S.Volumes;
        set => S.Volumes = value;
    }

    /// <summary>Raised after any setting changes (the FPS counter and prompts follow it).</summary>
    public static event Action? Changed
    {
        add => WorldEvent<Slot, Action>.Add(value);
        remove => WorldEvent<Slot, Action>.Remove(value);
    }

    public static (int W, int H) WindowSize
    {
        get => ParseSize(Prefs.GetString(WindowSizeKey, "")) ?? WindowControl.WindowSize;
        set { Prefs.SetString(WindowSizeKey, value.W.ToString(CultureInfo.InvariantCulture) + "x" + value.H.ToString(CultureInfo.InvariantCulture)); WindowControl.SetWindowSize(value.W, value.H); Raise(); }
    }

    public static bool Fullscreen
    {
        get => Prefs.GetInt(FullscreenKey, WindowControl.Fullscreen ? 1 : 0) == 1;
        set { Prefs.SetInt(FullscreenKey, value ? 1 : 0); WindowControl.SetFullscreen(value); Raise(); }
    }

    public static bool Vsync
    {
        get => Prefs.GetInt(VsyncKey, WindowControl.Vsync ? 1 : 0) == 1;
        set { Prefs.SetInt(VsyncKey, value ? 1 : 0); WindowControl.SetVsync(value); Raise(); }
    }

    /// <summary>Frames per second, 0 for unlimited; a stored value not offered falls back to 60.</summary>
    public static int FrameCap
    {
        get
        {
            int v = Prefs.GetInt(FrameCapKey, 60);
            return Array.IndexOf(FrameCaps, v) >= 0 ? v : 60;
        }
        set { Prefs.SetInt(FrameCapKey, value); WindowControl.SetFrameCap(value); Raise(); }
    }

    public static QualityLevel Quality
    {
        get
        {
            int v = Prefs.GetInt(QualityKey, (int)QualityLevel.High);
            return Enum.IsDefined((QualityLevel)v) ? (QualityLevel)v : QualityLevel.High;
        }
        set { Prefs.SetInt(QualityKey, (int)value); RenderQuality.Level = value; Raise(); }
    }

    /// <summary>What a quality level costs, in a word for the settings screen.</summary>
    public static string QualityCost(QualityLevel level) => level switch
    {
        QualityLevel.Low => "fastest",
        QualityLevel.Medium => "balanced",
        _ => "sharpest",
    };

    public static bool ShowFps
    {
        get => Prefs.GetInt(ShowFpsKey, 0) == 1;
        set { Prefs.SetInt(ShowFpsKey, value ? 1 : 0); Raise(); }
    }

    public static float MouseSensitivity
    {
        get => Math.Clamp(Prefs.GetFloat(SensitivityKey, DefaultSensitivity), MinSensitivity, MaxSensitivity);
        set { Prefs.SetFloat(SensitivityKey, Math.Clamp(value, MinSensitivity, MaxSensitivity)); VirtualInput.MouseSensitivity = MouseSensitivity; Raise(); }
    }

    public static bool InvertY
    {
        get => Prefs.GetInt(InvertYKey, 0) == 1;
        set { Prefs.SetInt(InvertYKey, value ? 1 : 0); VirtualInput.InvertLookY = value; Raise(); }
    }

    /// <summary>How far the follow camera sits, as a factor of each arena's own distance (1 = as built).</summary>
    public static float CameraDistance
    {
        get => Math.Clamp(Prefs.GetFloat(CameraDistanceKey, 1f), MinCameraDistance, MaxCameraDistance);
        set
        {
            float old = CameraDistance;
            Prefs.SetFloat(CameraDistanceKey, Math.Clamp(value, MinCameraDistance, MaxCameraDistance));
            if (Characters.CameraController.Instance is { } rig) rig.zoom *= CameraDistance / old;
            Raise();
        }
    }

    public static string Nickname
    {
        get => Prefs.GetString(NicknameKey, "");
        set
        {
            string nick = (value ?? "").Trim().ToUpperInvariant();
            if (nick.Length == 0) return;
            Prefs.SetString(NicknameKey, nick);
            Kickabout.Net.NetworkService.NickName = nick;
            Raise();
        }
    }

    /// <summary>Rebinds a key; refused (and nothing stored) when another action has it.</summary>
    public static BindResult BindKey(string action, Key key) => Store(VirtualInput.Bindings.BindKey(action, key));

    public static BindResult BindPad(string action, GamepadButton button) => Store(VirtualInput.Bindings.BindPad(action, button));

    private static BindResult Store(BindResult result)
    {
        if (result.Accepted)
        {
            Prefs.SetString(BindingsKey, VirtualInput.Bindings.Serialize());
            Raise();
        }
        return result;
    }

    /// <summary>The key bindings alone back to their defaults.</summary>
    public static void ResetBindings()
    {
        VirtualInput.Bindings.ResetToDefaults();
        Prefs.DeleteKey(BindingsKey);
        Raise();
    }

    /// <summary>Applies the stored settings the first time in a world; later calls do nothing.</summary>
    public static void EnsureApplied()
    {
        if (S.Applied) return;
        S.Applied = true;
        ApplyAll();
    }

    /// <summary>Applies every stored setting to the engine; start-up calls it once the window is open.</summary>
    public static void ApplyAll()
    {
        GameActions.Define();
        VirtualInput.Bindings.Load(Prefs.GetString(BindingsKey, ""));
        VirtualInput.MouseSensitivity = MouseSensitivity;
        VirtualInput.InvertLookY = InvertY;
        RenderQuality.Level = Quality;
        if (Prefs.HasKey(WindowSizeKey) && ParseSize(Prefs.GetString(WindowSizeKey, "")) is { } size) WindowControl.SetWindowSize(size.W, size.H);
        if (Prefs.HasKey(FullscreenKey)) WindowControl.SetFullscreen(Fullscreen);
        if (Prefs.HasKey(VsyncKey)) WindowControl.SetVsync(Vsync);
        if (Prefs.HasKey(FrameCapKey)) WindowControl.SetFrameCap(FrameCap);
        FpsCounter.Ensure();
        Raise();
    }

    /// <summary>Every setting back to its default (the nickname and the consent answer stay).</summary>
    public static void ResetToDefaults()
    {
        foreach (var key in new[] { WindowSizeKey, FullscreenKey, VsyncKey, FrameCapKey, QualityKey, ShowFpsKey, SensitivityKey, InvertYKey, CameraDistanceKey, BindingsKey })
            Prefs.DeleteKey(key);
        float distance = CameraDistance;
        Volumes.Master = Volumes.Music = Volumes.Effects = 1f;
        VirtualInput.Bindings.ResetToDefaults();
        WindowControl.SetFullscreen(false);
        WindowControl.SetWindowSize(1280, 720);
        WindowControl.SetVsync(true);
        WindowControl.SetFrameCap(60);
        if (Characters.CameraController.Instance is { } rig) rig.zoom /= distance;
        ApplyAll();
    }

    /// <summary>The common sizes that fit the monitor, smallest first.</summary>
    public static List<(int W, int H)> OfferedSizes()
    {
        var (mw, mh) = WindowControl.MonitorSize;
        var list = CommonSizes.Where(s => s.W <= mw && s.H <= mh).ToList();
        if (list.Count == 0) list.Add(CommonSizes[0]);
        return list;
    }

    internal static (int W, int H)? ParseSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && w >= 320 && h >= 240)
            return (w, h);
        if (text.Length > 0) Log.Warning("Settings: ignored the window size '" + text + "' (expected e.g. 1280x720)");
        return null;
    }

    private static void Raise() => WorldEvent<Slot, Action>.Handlers?.Invoke();
}
