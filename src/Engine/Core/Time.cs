namespace Kickabout.Engine.Core;

/// <summary>
/// The engine clock. All values are in seconds and only change between frames (main thread only).
/// </summary>
public static class Time
{
    private static float _scale = 1f;

    /// <summary>Scaled seconds since the last frame; inside FixedUpdate the fixed step.</summary>
    public static float Delta => InFixedStep ? FixedDelta : FrameDelta;

    /// <summary>Scaled seconds of the current frame, even inside FixedUpdate.</summary>
    public static float FrameDelta { get; private set; }

    /// <summary>Unscaled seconds since the last frame, capped at <see cref="MaxDelta"/>.</summary>
    public static float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static double Elapsed { get; private set; }

    /// <summary>Unscaled seconds since the engine started (the sum of the frames' unscaled deltas).</summary>
    public static double UnscaledElapsed { get; private set; }

    /// <summary>Real seconds since start: the wall clock in a window, the unscaled clock headless.</summary>
    public static double RealTimeSinceStartup => RealClock?.Invoke() ?? UnscaledElapsed;

    /// <summary>Multiplier from real to game time; 0 pauses game time and the physics. Default 1.</summary>
    public static float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The physics step, 0.02 s.</summary>
    public static float FixedDelta { get; set; } = 0.02f;

    /// <summary>How far the frame lies between the last two physics steps, 0..1.</summary>
    public static float FixedAlpha { get; private set; }

    /// <summary>Frames begun since start (the first frame is 1).</summary>
    public static int FrameCount { get; private set; }

    /// <summary>The longest frame delta the clock accepts, 0.1 s; longer frames are slowed down.</summary>
    public static float MaxDelta { get; set; } = 0.1f;

    public static bool InFixedStep { get; private set; }

    internal static Func<double>? RealClock { get; set; }

    private static double _fixedAccumulator;

    internal static void BeginFrame(float realDelta)
    {
        float unscaled = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, MaxDelta) : 0f;
        UnscaledDelta = unscaled;
        FrameDelta = unscaled * _scale;
        FrameCount++;
        Elapsed += FrameDelta;
        UnscaledElapsed += unscaled;
        _fixedAccumulator += FrameDelta;
    }

    /// <summary>Takes one fixed step out of the accumulator if a whole one is there.</summary>
    internal static bool TryBeginFixedStep()
    {
        // A hair of tolerance so 50 steps of 0.02 s fit in 60 frames of 1/60 s despite rounding.
        if (_fixedAccumulator + 1e-9 < FixedDelta) return false;
        _fixedAccumulator -= FixedDelta;
        InFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => InFixedStep = false;

    internal static void EndFixedSteps() =>
        FixedAlpha = (float)Math.Clamp(_fixedAccumulator / FixedDelta, 0.0, 1.0);

    internal static void Reset()
    {
        _scale = 1f;
        FrameDelta = UnscaledDelta = 0f;
        Elapsed = UnscaledElapsed = 0;
        _fixedAccumulator = 0;
        FixedDelta = 0.02f;
        FixedAlpha = 0f;
        FrameCount = 0;
        MaxDelta = 0.1f;
        InFixedStep = false;
    }
}
