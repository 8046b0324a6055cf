using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering.Particles;

/// <summary>One live particle in a <see cref="ParticleSystem"/>'s pool.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Age;
    public float Life;
    public float SizeStart;
    public float SizeEnd;
    public float Gravity;
    public float Drag;
    public float Angle;
    public float Spin;
}
