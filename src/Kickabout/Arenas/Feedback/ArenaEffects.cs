using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Rendering.Particles;

namespace Kickabout.Arenas.Feedback;

/// <summary>
/// The arenas' particle effects, as presets over the world's particle system. Every call does
/// nothing when the round has no particle system (effects switched off with <c>Effects:Enabled=false</c>).
/// </summary>
public static class ArenaEffects
{
    /// <summary>Particles the busiest arena can have alive at once.</summary>
    public const int Capacity = 768;

    /// <summary>Makes the round's particle system unless the setting <c>Effects:Enabled</c> is false.</summary>
    public static ParticleSystem? Ensure()
    {
        if (ParticleSystem.Current is { IsAlive: true } existing) return existing;
        if (!AppSettings.GetBool("Effects:Enabled", true)) return null;
        return ParticleSystem.Create(Capacity);
    }

    public static readonly ParticleBurst RunDust = new()
    {
        Count = 2,
        ColorA = Color.FromHex("#F2E6D0"),
        ColorB = Color.FromHex("#D9C7A8"),
        Direction = Vector3.UnitY,
        Spread = 0.7f,
        SpeedMin = 0.3f,
        SpeedMax = 0.9f,
        Radius = 0.15f,
        Gravity = -0.4f,
        Drag = 2f,
        LifeMin = 0.35f,
        LifeMax = 0.6f,
        SizeStart = 0.28f,
        SizeEnd = 0.05f,
        Spin = 120f,
    };

    public static readonly ParticleBurst LandingDust = RunDust with
    {
        Count = 12,
        Direction = Vector3.Zero,
        Spread = 1f,
        SpeedMin = 1.2f,
        SpeedMax = 2.4f,
        Radius = 0.3f,
        Drag = 4f,
        LifeMin = 0.4f,
        LifeMax = 0.7f,
        SizeStart = 0.36f,
    };

    public static readonly ParticleBurst StunStars = new()
    {
        Count = 2,
        ColorA = Color.FromHex("#FFE14D"),
        ColorB = Color.FromHex("#FFF6B0"),
        Direction = Vector3.Zero,
        Spread = 1f,
        SpeedMin = 0.5f,
        SpeedMax = 0.9f,
        Radius = 0.45f,
        Gravity = -0.3f,
        Drag = 1.5f,
        LifeMin = 0.6f,
        LifeMax = 0.9f,
        SizeStart = 0.36f,
        SizeEnd = 0.14f,
        Spin = 360f,
    };

    public static readonly ParticleBurst FruitBurst = new()
    {
        Count = 18,
        ColorA = Color.FromHex("#FF5A5F"),
        ColorB = Color.FromHex("#FFE14D"),
        Direction = Vector3.UnitY,
        Spread = 0.8f,
        SpeedMin = 2f,
        SpeedMax = 4f,
        Radius = 0.2f,
        Gravity = 7f,
        Drag = 0.8f,
        LifeMin = 0.5f,
        LifeMax = 0.8f,
        SizeStart = 0.32f,
        SizeEnd = 0.06f,
        Spin = 240f,
    };

    public static readonly ParticleBurst Confetti = new()
    {
        Count = 36,
        ColorA = Color.FromHex("#FF8FB1"),
        ColorB = Color.FromHex("#7CC4FF"),
        Direction = Vector3.UnitY,
        Spread = 0.55f,
        SpeedMin = 5f,
        SpeedMax = 9f,
        Radius = 0.4f,
        Gravity = 6f,
        Drag = 1.2f,
        LifeMin = 1.4f,
        LifeMax = 2.2f,
        SizeStart = 0.3f,
        SizeEnd = 0.2f,
        Spin = 400f,
    };

    public static readonly ParticleBurst ConfettiGold = Confetti with { ColorA = Color.FromHex("#FFD65C"), ColorB = Color.FromHex("#6EDDB0") };

    public static void Emit(in ParticleBurst burst, Vector3 at)
    {
        if (ParticleSystem.Current is { IsAlive: true } system) system.Emit(burst, at);
    }

    /// <summary>Two bursts of confetti in mixed colours.</summary>
    public static void ConfettiAt(Vector3 at)
    {
        Emit(Confetti, at);
        Emit(ConfettiGold, at);
    }
}
