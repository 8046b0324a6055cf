using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering.Particles;

/// <summary>
/// What one emission throws out: how many particles, their colours, how fast and which way,
/// how long they live and how big they are. A value type, so presets cost nothing to pass.
/// </summary>
public struct ParticleBurst
{
    /// <summary>Particles per emission.</summary>
    public int Count;

    /// <summary>Each particle's colour is picked between these two.</summary>
    public Color ColorA;
    public Color ColorB;

    /// <summary>Main direction of travel (need not be normalised; zero means all round).</summary>
    public Vector3 Direction;

    /// <summary>0 keeps every particle on <see cref="Direction"/>, 1 scatters them over the whole sphere.</summary>
    public float Spread;

    /// <summary>Starting speed range (m/s).</summary>
    public float SpeedMin;
    public float SpeedMax;

    /// <summary>How far from the emission point particles start, at random (m).</summary>
    public float Radius;

    /// <summary>Downward acceleration (m/s²); negative floats up.</summary>
    public float Gravity;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    /// <summary>Lifetime range (s).</summary>
    public float LifeMin;
    public float LifeMax;

    /// <summary>Quad size at birth and at death (m).</summary>
    public float SizeStart;
    public float SizeEnd;

    /// <summary>Turning speed of the quad on screen, at random up to this (degrees/s).</summary>
    public float Spin;
}
