/*
 * Plain mutable timing state without logic; the running totals are doubles, so small float deltas
 * still add up accurately over a long session.
 */
namespace Kickabout.Engine.Core;

/// <summary>One world's clock; <see cref="Time"/> reads the current world's.</summary>
internal sealed class Clock
{
    internal float Scale = 1f;
    internal float FrameDelta;
    internal float UnscaledDelta;
    internal double Elapsed;
    internal double UnscaledElapsed;
    internal float FixedDelta = 0.02f;
    internal float FixedAlpha;
    internal int FrameCount;
    internal float MaxDelta = 0.1f;
    internal bool InFixedStep;
    internal double FixedAccumulator;
}
