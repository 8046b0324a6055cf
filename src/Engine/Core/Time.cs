namespace Kickabout.Engine.Core;

/// <summary>
/// The engine clock of the current world. All values are in seconds and only change between
/// frames (main thread only).
/// </summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Scaled seconds since the last frame; inside FixedUpdate the fixed step.</summary>
    public static float Delta
    {
        get
        {
            var c = C;
            return c.InFixedStep ? c.FixedDelta : c.FrameDelta;
        }
    }

    /// <summary>Scaled seconds of the current frame, even inside FixedUpdate.</summary>
    public static float FrameDelta => C.FrameDelta;

    /// <summary>Unscaled seconds since the last frame, capped at <see cref="MaxDelta"/>.</summary>
    public static float UnscaledDelta => C.UnscaledDelta;

    /// <summary>Scaled seconds since the world started.</summary>
    public static double Elapsed => C.Elapsed;

    /// <summary>Unscaled seconds since the world started (the sum of the frames' unscaled deltas).</summary>
    public static double UnscaledElapsed => C.UnscaledElapsed;

    /// <summary>Real seconds since start: the wall clock in a window, the unscaled clock headless.</summary>
    public static double RealTimeSinceStartup => RealClock?.Invoke() ?? UnscaledElapsed;

    /// <summary>Multiplier from real to game time; 0 pauses game time and the physics. Default 1.</summary>
    public static float Scale
    {
        get => C.Scale;
        set => C.Scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The physics step, 0.02 s.</summary>
    public static float FixedDelta
    {
        get => C.FixedDelta;
        set => C.FixedDelta = value;
    }

    /// <summary>How far the frame lies between the last two physics steps, 0..1.</summary>
    public static float FixedAlpha => C.FixedAlpha;

    /// <summary>Frames begun since start (the first frame is 1).</summary>
    public static int FrameCount => C.FrameCount;

    /// <summary>The longest frame delta the clock accepts, 0.1 s; longer frames are slowed down.</summary>
    public static float MaxDelta
    {
        get => C.MaxDelta;
        set => C.MaxDelta = value;
    }

    public static bool InFixedStep => C.InFixedStep;

    /// <summary>The wall clock of the process's window, when it has one.</summary>
    internal static Func<double>? RealClock { get; set; }

    internal static void BeginFrame(float realDelta)
    {
        var c = C;
        float unscaled = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, c.MaxDelta) : 0f;
        c.UnscaledDelta = unscaled;
        c.FrameDelta = unscaled * c.Scale;
        c.FrameCount++;
        c.Elapsed += c.FrameDelta;
        c.UnscaledElapsed += unscaled;
        c.FixedAccumulator += c.FrameDelta;
    }

    /// <summary>Takes one fixed step out of the accumulator if a whole one is there.</summary>
    internal static bool TryBeginFixedStep()
    {
        var c = C;
        // A hair of tolerance so 50 steps of 0.02 s fit in 60 frames of 1/60 s despite rounding.
        if (c.FixedAccumulator + 1e-9 < c.FixedDelta) return false;
        c.FixedAccumulator -= c.FixedDelta;
        c.InFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => C.InFixedStep = false;

    internal static void EndFixedSteps()
    {
        var c = C;
        c.FixedAlpha = (float)Math.Clamp(c.FixedAccumulator / c.FixedDelta, 0.0, 1.0);
    }
}
