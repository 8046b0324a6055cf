using System.Numerics;
using Kickabout.Arenas.Wipeout;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Arenas;

public sealed class WipeoutStartTests : GameTestBase
{
    [Fact]
    public void Nobody_standing_on_a_spawn_is_touched_by_a_sweeper_in_the_first_seconds()
    {
        var layout = ArenaTests.Build("Wipeout");
        foreach (var sweeper in layout.Sweepers) sweeper.Enabled = true;
        var touching = new List<Collider>();
        int steps = (int)(WipeoutStarts.SafeSeconds * FramesPerSecond);
        for (int i = 0; i < steps; i++)
        {
            Step();
            foreach (var point in layout.SpawnPoints)
            {
                // The standing character's capsule: feet on the plate (spawns are a metre above it).
                var feet = point.Position - Vector3.UnitY;
                var centre = feet + Vector3.UnitY * (CharacterTemplates.Height * 0.5f);
                var half = new Vector3(CharacterTemplates.Radius, CharacterTemplates.Height * 0.5f, CharacterTemplates.Radius);
                Physics.OverlapBox(centre + Vector3.UnitY * 0.05f, half, Quaternion.Identity, touching);
                var swept = touching.Select(c => RootOf(c.GameObject.Transform).Name).Where(n => n.StartsWith("Sweeper")).ToList();
                Assert.True(swept.Count == 0, $"{point.Name} swept by {string.Join(", ", swept)} at {(i + 1) / (float)FramesPerSecond:0.00} s");
            }
        }
    }

    private static Transform RootOf(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t;
    }

    [Theory]
    [InlineData(350f, 0f, 42f, false)]  // just behind where the arm starts
    [InlineData(100f, 0f, 42f, true)]   // inside the first three seconds' sweep
    [InlineData(150f, 0f, 42f, false)]  // past it, before the other arm
    [InlineData(200f, 0f, 42f, true)]   // the second arm's sector
    [InlineData(-100f, 0f, -42f, true)] // turning the other way
    [InlineData(30f, 0f, -42f, false)]
    public void A_two_armed_sweeper_covers_two_sectors(float angle, float start, float speed, bool swept) =>
        Assert.Equal(swept, WipeoutStarts.Swept(angle, start, speed, 2, MathF.Abs(speed) * WipeoutStarts.SafeSeconds, 5f));
}
