using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering.Particles;

namespace Kickabout.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private static readonly ParticleBurst Puff = new()
    {
        Count = 20,
        ColorA = Color.White,
        ColorB = Color.FromHex("#FFD36E"),
        Direction = Vector3.UnitY,
        Spread = 0.5f,
        SpeedMin = 1f,
        SpeedMax = 3f,
        Gravity = 9.8f,
        Drag = 0.5f,
        LifeMin = 0.5f,
        LifeMax = 1f,
        SizeStart = 0.3f,
        SizeEnd = 0.05f,
        Spin = 90f,
    };

    public ParticleSystemTests() => Runtime.Shutdown();

    public void Dispose() => Runtime.Shutdown();

    [Fact]
    public void A_full_pool_drops_new_particles_and_expired_ones_free_their_places()
    {
        var system = ParticleSystem.Create(capacity: 50);
        Assert.Same(system, ParticleSystem.Current);
        for (int i = 0; i < 4; i++) system.Emit(Puff, Vector3.Zero);
        Assert.Equal(50, system.LiveCount);

        system.Simulate(0.4f);
        Assert.Equal(50, system.LiveCount); // nobody's time is up before 0.5 s
        system.Simulate(0.7f);
        Assert.Equal(0, system.LiveCount);  // everybody's is by 1 s
        system.Emit(Puff, Vector3.Zero);
        Assert.Equal(20, system.LiveCount);
    }

    [Fact]
    public void Particles_fly_out_fall_back_and_draw_as_one_quad_each()
    {
        var system = ParticleSystem.Create(capacity: 64);
        system.Emit(Puff with { Count = 10, Spread = 0f, LifeMin = 5f, LifeMax = 5f }, new Vector3(0, 2, 0));
        system.Simulate(0.1f);
        system.BuildMesh(Vector3.UnitX, Vector3.UnitY);
        var mesh = system.Mesh!;
        Assert.True(mesh.IsDynamic);
        Assert.Equal(20, mesh.DrawnTriangleCount);
        for (int q = 0; q < 10; q++)
        {
            var centre = (mesh.Positions[q * 4] + mesh.Positions[q * 4 + 2]) * 0.5f;
            Assert.True(centre.Y > 2f, "thrown upwards first");
            Assert.InRange(Vector3.Distance(mesh.Positions[q * 4], mesh.Positions[q * 4 + 2]), 0.05f, 0.43f);
        }
        for (int i = 0; i < 60; i++) system.Simulate(0.05f);
        system.BuildMesh(Vector3.UnitX, Vector3.UnitY);
        Assert.True(mesh.Positions[0].Y < 2f, "gravity brings them down");
    }

    [Fact]
    public void Emitting_simulating_and_drawing_allocate_nothing()
    {
        var system = ParticleSystem.Create();
        // Warm up: first calls may JIT.
        for (int i = 0; i < 3; i++)
        {
            system.Emit(Puff, Vector3.Zero);
            system.Simulate(1f / 60f);
            system.BuildMesh(Vector3.UnitX, Vector3.UnitY);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            if (frame % 10 == 0) system.Emit(Puff, new Vector3(frame * 0.01f, 0, 0));
            system.Simulate(1f / 60f);
            system.BuildMesh(Vector3.UnitX, Vector3.UnitY);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
