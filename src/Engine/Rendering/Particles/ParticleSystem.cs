using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering.Particles;

/// <summary>
/// A fixed pool of small camera-facing quads drawn as one mesh in one draw. Nothing is allocated
/// after creation: particles live in an array, the live ones packed at its front, and the mesh's
/// arrays are rewritten in place each frame and streamed to its GPU copy. A full pool drops new
/// particles rather than growing. Colours come from the vertices; the quads face up for the
/// light, so they read as evenly lit from any side. Main thread only.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public const int DefaultCapacity = 512;

    /// <summary>The current world's particle system, once one is made.</summary>
    public static ParticleSystem? Current
    {
        get => World.Current.Instance<ParticleSystem>();
        private set => World.Current.SetInstance(value);
    }

    [NotCopied] private Particle[] _particles = Array.Empty<Particle>();
    [NotCopied] private int _live;
    [NotCopied] private Mesh? _mesh;
    [NotCopied] private MeshRenderer? _renderer;
    [NotCopied] private uint _random = 0x9E3779B9u;

    /// <summary>Particles alive now.</summary>
    public int LiveCount => _live;

    /// <summary>Most particles alive at once.</summary>
    public int Capacity => _particles.Length;

    /// <summary>The mesh the quads are written into.</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>Makes the world's particle system (an object "Particles" at the origin) with room for <paramref name="capacity"/> particles.</summary>
    public static ParticleSystem Create(int capacity = DefaultCapacity)
    {
        var go = new GameObject("Particles");
        var system = go.AddComponent<ParticleSystem>();
        system.Allocate(Math.Clamp(capacity, 1, ushort.MaxValue / 4));
        return system;
    }

    /// <summary>Throws out one burst at <paramref name="at"/>.</summary>
    public void Emit(in ParticleBurst burst, Vector3 at)
    {
        var direction = burst.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(burst.Direction) : Vector3.Zero;
        for (int i = 0; i < burst.Count && _live < _particles.Length; i++)
        {
            ref var p = ref _particles[_live++];
            var scatter = RandomUnit();
            var heading = direction == Vector3.Zero ? scatter : Vector3.Lerp(direction, scatter, Math.Clamp(burst.Spread, 0f, 1f));
            if (heading.LengthSquared() < 1e-8f) heading = Vector3.UnitY;
            p.Position = at + RandomUnit() * (burst.Radius * Next());
            p.Velocity = Vector3.Normalize(heading) * Between(burst.SpeedMin, burst.SpeedMax);
            p.Color = Color.Lerp(burst.ColorA, burst.ColorB, Next());
            p.Age = 0f;
            p.Life = MathF.Max(0.02f, Between(burst.LifeMin, burst.LifeMax));
            p.SizeStart = burst.SizeStart;
            p.SizeEnd = burst.SizeEnd;
            p.Gravity = burst.Gravity;
            p.Drag = burst.Drag;
            p.Angle = Next() * 360f;
            p.Spin = (Next() * 2f - 1f) * burst.Spin;
        }
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => _live = 0;

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and drops the ones whose time is up.</summary>
    public void Simulate(float dt)
    {
        int i = 0;
        while (i < _live)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last live particle takes the dead one's place: the live ones stay packed.
                p = _particles[--_live];
                continue;
            }
            p.Velocity.Y -= p.Gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            i++;
        }
    }

    /// <summary>Writes the live particles as quads facing a camera with the given right and up axes.</summary>
    public void BuildMesh(Vector3 right, Vector3 up)
    {
        if (_mesh == null) return;
        var positions = _mesh.Positions;
        var colours = _mesh.Colors!;
        for (int i = 0; i < _live; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Life;
            float half = (p.SizeStart + (p.SizeEnd - p.SizeStart) * t) * 0.5f;
            float a = p.Angle * (MathF.PI / 180f);
            float c = MathF.Cos(a) * half, s = MathF.Sin(a) * half;
            var u = right * c + up * s;
            var v = up * c - right * s;
            int at = i * 4;
            positions[at] = p.Position - u - v;
            positions[at + 1] = p.Position + u - v;
            positions[at + 2] = p.Position + u + v;
            positions[at + 3] = p.Position - u + v;
            colours[at] = colours[at + 1] = colours[at + 2] = colours[at + 3] = p.Color;
        }
        _mesh.DrawnTriangleCount = _live * 2;
        _mesh.MarkChanged();
    }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    protected override void Update() => Simulate(Time.Delta);

    protected override void LateUpdate()
    {
        if (_renderer == null) return;
        _renderer.Enabled = _live > 0;
        var camera = Camera.Main;
        if (_live == 0 || camera == null) return;
        BuildMesh(camera.Transform.Right, camera.Transform.Up);
    }

    private void Allocate(int capacity)
    {
        _particles = new Particle[capacity];
        int vertices = capacity * 4;
        var normals = new Vector3[vertices];
        Array.Fill(normals, Vector3.UnitY);
        var uvs = new Vector2[vertices];
        var indices = new ushort[capacity * 6];
        for (int i = 0; i < capacity; i++)
        {
            int v = i * 4, at = i * 6;
            uvs[v] = new Vector2(0, 0);
            uvs[v + 1] = new Vector2(1, 0);
            uvs[v + 2] = new Vector2(1, 1);
            uvs[v + 3] = new Vector2(0, 1);
            // Wound to face the camera the quads are built for (right × up points away from it).
            indices[at] = (ushort)v;
            indices[at + 1] = (ushort)(v + 2);
            indices[at + 2] = (ushort)(v + 1);
            indices[at + 3] = (ushort)v;
            indices[at + 4] = (ushort)(v + 3);
            indices[at + 5] = (ushort)(v + 2);
        }
        _mesh = new Mesh("Particles", new Vector3[vertices], normals, uvs, indices)
        {
            IsDynamic = true,
            Colors = new Color[vertices],
            DrawnTriangleCount = 0,
        };
        _renderer = GameObject.AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        _renderer.Material = new Material(Color.White) { Name = "Particles" };
        _renderer.CastShadows = false;
        _renderer.ReceiveShadows = false;
        _renderer.Enabled = false;
    }

    private float Next()
    {
        // xorshift32: cheap, allocation-free, and the same sequence in every run.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    private float Between(float min, float max) => min + (max - min) * Next();

    private Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
