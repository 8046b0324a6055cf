namespace Kickabout.Ads;

/// <summary>
/// When a natural break may bring an interstitial: never at the first break after launch, and
/// only once <see cref="MinSeconds"/> have passed since launch and since the last one shown.
/// A minimum of 0 turns the pacing off, first break included. Times are real seconds since
/// launch. Main thread.
/// </summary>
public sealed class InterstitialPacing
{
    /// <summary>The default of <c>Ads:InterstitialMinSeconds</c>.</summary>
    public const float DefaultMinSeconds = 180f;

    private double _lastShownAt;
    private int _breaks;

    /// <param name="minSeconds">Least real time between two interstitials.</param>
    /// <param name="launchedAt">When the game started; the first interstitial waits at least <paramref name="minSeconds"/> from it.</param>
    public InterstitialPacing(float minSeconds, double launchedAt)
    {
        MinSeconds = Math.Max(0f, minSeconds);
        _lastShownAt = launchedAt;
    }

    public float MinSeconds { get; }

    /// <summary>Counts a break at <paramref name="now"/> and tells whether an interstitial may show in it.</summary>
    public bool TakeBreak(double now)
    {
        _breaks++;
        if (MinSeconds <= 0f) return true;
        return _breaks > 1 && now - _lastShownAt >= MinSeconds;
    }

    /// <summary>An interstitial went up at <paramref name="now"/>.</summary>
    public void Shown(double now) => _lastShownAt = now;
}
