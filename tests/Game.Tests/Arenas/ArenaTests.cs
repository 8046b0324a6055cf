using System.Numerics;
using Kickabout.Arenas;
using Kickabout.Arenas.Fruits;
using Kickabout.Arenas.Soccer;
using Kickabout.Arenas.Spinner;
using Kickabout.Arenas.Wipeout;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Arenas;

/// <summary>What every arena must give the rules, the spawner and the bots.</summary>
public sealed class ArenaTests : GameTestBase
{
    public static TheoryData<string> Arenas => new() { "Wipeout", "Fruits", "Soccer", "Spinner" };

    internal static ArenaLayout Build(string name)
    {
        var scene = SceneManager.ActiveScene;
        var layout = name switch
        {
            "Wipeout" => WipeoutArena.Build(scene),
            "Fruits" => FruitsArena.Build(scene),
            "Soccer" => SoccerArena.Build(scene),
            "Spinner" => SpinnerArena.Build(scene),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
        // Start runs the navigation bake.
        Step(1);
        return layout;
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Eight_named_spawn_points_stand_apart_over_walkable_floor(string arena)
    {
        var layout = Build(arena);
        Assert.Equal(arena, layout.SceneName);
        Assert.Equal(8, layout.SpawnPoints.Length);
        var root = GameObject.Find("SpawnPoints");
        Assert.NotNull(root);
        for (int i = 0; i < 8; i++)
        {
            var point = layout.SpawnPoints[i];
            Assert.Equal("spawnPoint" + (i + 1), point.Name);
            Assert.Same(root!.Transform, point.Parent);
            Assert.True(Physics.Raycast(point.Position, -Vector3.UnitY, out var hit, 3f), $"{point.Name} has floor under it");
            Assert.True(hit.Collider.NavWalkable, $"{point.Name} stands on walkable floor, not on {hit.Collider.Name}");
            Assert.InRange(point.Position.Y - hit.Point.Y, 0.5f, 1.5f);
            for (int j = 0; j < i; j++)
                Assert.True(Vector3.Distance(point.Position, layout.SpawnPoints[j].Position) > 2f, $"{point.Name} crowds spawnPoint{j + 1}");
        }
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void The_navigation_mesh_joins_every_spawn_point_to_every_other(string arena)
    {
        var layout = Build(arena);
        Assert.NotNull(layout.NavSurface.Data);
        Assert.Same(layout.NavSurface.Data, NavMesh.Current);
        var path = new NavMeshPath();
        foreach (var from in layout.SpawnPoints)
            foreach (var to in layout.SpawnPoints)
            {
                if (from == to) continue;
                Assert.True(NavMesh.CalculatePath(from.Position, to.Position, NavMesh.AllAreas, path), $"{from.Name} → {to.Name}");
                Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            }
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void The_play_box_lies_over_the_floor_and_the_camera_sees_the_middle(string arena)
    {
        var layout = Build(arena);
        var a = layout.PlayBoxCorner1.Position;
        var b = layout.PlayBoxCorner2.Position;
        Assert.True(a.X < b.X && a.Z < b.Z && a.Y <= b.Y);
        // Every corner of the box, dropped straight down, lands on walkable floor.
        foreach (var corner in new[] { a, b, new Vector3(a.X, b.Y, b.Z), new Vector3(b.X, b.Y, a.Z) })
        {
            Assert.True(Physics.Raycast(corner, -Vector3.UnitY, out var hit, 30f), $"floor under {corner}");
            Assert.True(hit.Point.Y > layout.FallHeight);
        }
        Assert.Equal("MainCamera", layout.Camera.Tag);
        var middle = layout.Camera.WorldToScreen(layout.OverviewTarget);
        Assert.True(middle.Z > 0f);
    }

    [Fact]
    public void Knock_out_plates_sit_on_several_tiers_with_distinct_scene_view_ids()
    {
        var layout = Build("Wipeout");
        Assert.True(layout.Plates.Count > 60);
        var heights = layout.Plates.Select(p => MathF.Round(p.Transform.Position.Y, 2)).Distinct().ToList();
        Assert.InRange(heights.Count, 2, 3);
        var ids = layout.Plates.Select(p => p.GetComponent<NetView>()!.viewId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(ids, id => Assert.InRange(id, 1, 999));
        Assert.All(layout.Plates, p =>
        {
            Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(p.IsFalling);
        });
        Assert.NotNull(layout.DeadPoint);
        Assert.Equal("DeadPoint", layout.DeadPoint!.Name);
    }

    [Fact]
    public void A_dropped_top_plate_opens_a_hole_onto_the_tier_below()
    {
        var layout = Build("Wipeout");
        float top = layout.Plates.Max(p => p.Transform.Position.Y);
        // An inner top plate: one with a plate of the next tier straight under it.
        var plate = layout.Plates.First(p => MathF.Abs(p.Transform.Position.Y - top) < 0.01f
            && layout.Plates.Any(q => q.Transform.Position.Y < top - 1f
                && Vector2.Distance(new(q.Transform.Position.X, q.Transform.Position.Z), new(p.Transform.Position.X, p.Transform.Position.Z)) < 0.1f));
        var above = plate.Transform.Position + new Vector3(0f, 3f, 0f);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var before, 40f));
        Assert.Same(plate.GameObject, before.Transform.GameObject);

        plate.Fall(notify: false);
        int frames = 0;
        while (plate.GameObject.ActiveSelf && frames++ < 20 * FramesPerSecond) Step(1);
        Assert.False(plate.GameObject.ActiveSelf);

        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var after, 40f));
        Assert.True(after.Point.Y < top - 3f, "the ray now reaches the tier below");
        Assert.Contains(layout.Plates, p => p.GameObject == after.Transform.GameObject);
    }

    [Fact]
    public void Knock_out_sweepers_wait_disabled_at_different_heights_and_speeds()
    {
        var layout = Build("Wipeout");
        Assert.True(layout.Sweepers.Count >= 2);
        Assert.All(layout.Sweepers, s =>
        {
            Assert.False(s.Enabled);
            Assert.True(s.GetComponent<Rigidbody>()!.IsKinematic);
        });
        Assert.Equal(layout.Sweepers.Count, layout.Sweepers.Select(s => s.Transform.Position.Y).Distinct().Count());
        Assert.Equal(layout.Sweepers.Count, layout.Sweepers.Select(s => s.speed).Distinct().Count());
    }

    [Fact]
    public void Fruit_templates_are_registered_distinct_physical_bodies()
    {
        var layout = Build("Fruits");
        Assert.True(layout.FruitResources.Count >= 4);
        var looks = new HashSet<(string, string)>();
        foreach (var path in layout.FruitResources)
        {
            var template = Resources.Load(path);
            Assert.NotNull(template);
            Assert.True(template!.IsTemplate);
            Assert.Equal(path, template.Name);
            Assert.NotNull(template.GetComponent<Rigidbody>());
            Assert.NotNull(template.GetComponent<Collider>());
            var look = template.GetComponentInChildren<MeshRenderer>()!;
            looks.Add((look.Mesh!.Name, look.Material!.Name));
        }
        Assert.Equal(layout.FruitResources.Count, looks.Count);
    }

    [Fact]
    public void A_fruit_dropped_from_the_play_box_lands_on_the_lawn()
    {
        var layout = Build("Fruits");
        var drop = (layout.PlayBoxCorner1.Position + layout.PlayBoxCorner2.Position) * 0.5f + new Vector3(3f, 0f, 3f);
        var fruit = GameObject.Instantiate(Resources.Load(layout.FruitResources[0])!, drop, Quaternion.Identity);
        Step(4 * FramesPerSecond);
        Assert.InRange(fruit.Transform.Position.Y, 0f, 1f);
    }

    [Fact]
    public void A_loose_ball_rests_below_height_minus_one_and_the_goals_are_triggers_tagged_Goal()
    {
        var layout = Build("Soccer");
        Assert.NotNull(layout.CentreSpot);
        Assert.Equal(2, layout.Goals.Count);
        Assert.All(layout.Goals, g =>
        {
            Assert.Equal("Goal", g.Tag);
            Assert.True(g.GetComponent<Collider>()!.IsTrigger);
        });
        Assert.Equal(-1f, layout.Goals[0].Transform.Position.X / MathF.Abs(layout.Goals[0].Transform.Position.X));
        Assert.Equal(1f, layout.Goals[1].Transform.Position.X / MathF.Abs(layout.Goals[1].Transform.Position.X));

        var ball = GameObject.Instantiate(Resources.Load(layout.BallResource!)!, layout.CentreSpot!.Position + Vector3.UnitY, Quaternion.Identity);
        Step(3 * FramesPerSecond);
        Assert.True(ball.Transform.Position.Y < -1f);
        Assert.True(Vector3.Distance(ball.Transform.Position, layout.CentreSpot.Position) < 0.5f);
    }

    public static TheoryData<Vector3> Kicks => new()
    {
        { new Vector3(0f, 6f, 25f) },   // over the north boards
        { new Vector3(0f, 6f, -25f) },  // over the south boards
        { new Vector3(30f, 9f, 0f) },   // over the east goal's crossbar
        { new Vector3(-28f, 3f, 8f) },  // at the west end beside the goal
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void A_hard_kick_keeps_the_ball_in_the_arena(Vector3 velocity)
    {
        var layout = Build("Soccer");
        var ball = GameObject.Instantiate(Resources.Load(layout.BallResource!)!, layout.CentreSpot!.Position + new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        ball.GetComponent<Rigidbody>()!.Velocity = velocity;
        Step(5 * FramesPerSecond);
        var p = ball.Transform.Position;
        Assert.InRange(p.Y, -3f, 3f);
        Assert.InRange(MathF.Abs(p.X), 0f, SoccerArena.HalfLength + SoccerArena.GoalDepth + 0.5f);
        Assert.InRange(MathF.Abs(p.Z), 0f, SoccerArena.HalfWidth + 0.5f);
    }

    [Fact]
    public void The_spinner_arena_spins_and_has_open_edges_to_fall_from()
    {
        var layout = Build("Spinner");
        Assert.True(layout.Spinners.Count >= 2);
        var before = layout.Spinners.Select(s => s.Transform.Rotation).ToList();
        Step(FramesPerSecond);
        for (int i = 0; i < before.Count; i++)
            Assert.NotEqual(before[i], layout.Spinners[i].Transform.Rotation);
        // Nothing past the rim to stand on, and nothing stopping a walk off it.
        var rim = new Vector3(SpinnerArena.Radius + 1f, 5f, 0f);
        Assert.False(Physics.Raycast(rim, -Vector3.UnitY, 100f));
        Assert.False(Physics.Raycast(new Vector3(SpinnerArena.Radius - 1.5f, 0.8f, 0f), Vector3.UnitX, 10f));
    }
}
