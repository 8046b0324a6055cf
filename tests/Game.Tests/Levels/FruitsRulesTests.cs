using System.Numerics;
using Kickabout.Arenas.Fruits;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Levels;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Levels;

/// <summary>The fruits rules offline: the rain, who it falls on, collecting, the shrink and the pool.</summary>
public sealed class FruitsRulesTests : GameTestBase
{
    /// <summary>The play box sits far from the characters, so a drop over a character cannot be taken for a random one.</summary>
    private static readonly Vector3 BoxMin = new(100f, 20f, 100f);
    private static readonly Vector3 BoxMax = new(104f, 22f, 104f);

    public FruitsRulesTests() => GameRandom.Reset(11);

    private static FruitsLevelController Level(float fruitsPerMin, int everyN, float timeToDestroy = 60f)
    {
        var go = new GameObject("Level Controller");
        go.SetActive(false);
        var level = go.AddComponent<FruitsLevelController>();
        level.spawnPoint1 = new GameObject("Box Min").Transform;
        level.spawnPoint1.Position = BoxMin;
        level.spawnPoint2 = new GameObject("Box Max").Transform;
        level.spawnPoint2.Position = BoxMax;
        level.fruitsPerMin = fruitsPerMin;
        level.everyNFruitTargeted = everyN;
        level.fruitPrefab = new MultiplayerGameObject[] { FruitTemplate(timeToDestroy) };
        go.SetActive(true);
        return level;
    }

    private static FruitScript FruitTemplate(float timeToDestroy)
    {
        var template = GameObject.CreateTemplate("fruits/test");
        template.AddComponent<Rigidbody>().Mass = 0.5f;
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        template.AddComponent<NetView>();
        var fruit = template.AddComponent<FruitScript>();
        fruit.timeToDestroy = timeToDestroy;
        return fruit;
    }

    private static void Floor()
    {
        var floor = new GameObject("Lawn");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
    }

    private static PlayerController Character(string name, Vector3 at)
    {
        var go = GameObject.Instantiate(CharacterTemplates.Offline(bot: false), at, Quaternion.Identity);
        go.Name = name;
        return go.GetComponent<PlayerController>()!;
    }

    public static TheoryData<int, bool[]> Targeting => new()
    {
        { 3, new[] { true, false, false, true, false, false, true, false } },
        { 0, new[] { true, false, false, false, false, false, false, false } },
        { 1, new[] { true, true, true, true, true, true, true, true } },
    };

    [Theory]
    [MemberData(nameof(Targeting))]
    public void The_first_fruit_and_every_nth_after_it_fall_onto_a_character(int everyN, bool[] expected)
    {
        // Drops every 0.25 s: four frames apart.
        Floor();
        var level = Level(fruitsPerMin: 240f, everyN);
        var character = Character("player", new Vector3(0f, 0.02f, 0f));
        Step(FramesPerSecond);
        level.StartGame();
        var targeted = new List<bool>();
        for (int frame = 0; frame < 10 * FramesPerSecond && targeted.Count < expected.Length; frame++)
        {
            // The drop is a new fruit or a vanished one brought back from the pool.
            var wasActive = level.pool.Select(f => f.activeSelf).ToList();
            int before = level.spawnedCount;
            Step();
            if (level.spawnedCount == before) continue;
            var fruit = level.pool.Where((f, i) => i >= wasActive.Count || (!wasActive[i] && f.activeSelf)).Single();
            var dropped = fruit.Transform.Position;
            targeted.Add(dropped.X < 50f);
            if (dropped.X < 50f) Assert.Equal(character.Transform.Position.Y + FruitsLevelController.TargetDropHeight, dropped.Y, 0.05f);
            else Assert.InRange(dropped.X, BoxMin.X, BoxMax.X);
        }
        Assert.Equal(expected, targeted);
        Assert.Equal(expected.Length, level.spawnedCount);
    }

    [Fact]
    public void A_targeted_fruit_goes_to_somebody_else_than_last_time_when_it_can()
    {
        var level = Level(fruitsPerMin: 240f, everyN: 1);
        var a = Character("a", new Vector3(-3f, 0.02f, 0f));
        var b = Character("b", new Vector3(3f, 0.02f, 0f));
        var over = new List<Transform?>();
        for (int i = 0; i < 12; i++)
        {
            level.NextDropPoint();
            over.Add(level.lastTarget);
            level.spawnedCount++;
        }
        // Five picks each time: a repeat needs five unlucky draws in a row.
        Assert.True(over.Zip(over.Skip(1)).Count(p => p.First == p.Second) <= 1);
        Assert.Contains(a.Transform, over);
        Assert.Contains(b.Transform, over);
    }

    [Fact]
    public void A_collected_fruit_floats_over_the_collector_scores_shrinks_away_and_comes_back_full_size_and_loose()
    {
        Floor();
        var level = Level(fruitsPerMin: 0f, everyN: 3);
        var collector = Character("player", new Vector3(0f, 0.02f, 0f));
        Step(2);
        var fruit = (FruitScript)level.SpawnFruit(collector.Transform.Position + new Vector3(0f, 3f, 0f))!;
        Assert.True(fruit.touched == false && fruit.carrier == null);

        for (int i = 0; i < 2 * FramesPerSecond && !fruit.touched; i++) Step();
        Assert.True(fruit.touched);
        Assert.Same(collector.Transform, fruit.carrier);
        Assert.Equal(1, collector.score);
        Assert.True(fruit.rigidbody!.IsKinematic);
        Step(3);
        Assert.True(fruit.Transform.Position.Y > collector.Transform.Position.Y + 0.5f, "floats over the head");

        for (int i = 0; i < 3 * FramesPerSecond && fruit.activeSelf; i++) Step();
        Assert.False(fruit.activeSelf);
        Assert.Equal(1, collector.score);

        var again = level.SpawnFruit(new Vector3(8f, 4f, 8f));
        Assert.Same(fruit, again);
        Assert.Single(level.pool);
        Assert.False(fruit.touched);
        Assert.False(fruit.destoroy);
        Assert.Null(fruit.carrier);
        Assert.False(fruit.rigidbody!.IsKinematic);
        Assert.False(fruit.GetComponent<Collider>()!.IsTrigger);
        Step(FramesPerSecond);
        Assert.Equal(fruit.originalScale, fruit.Transform.LocalScale);
    }

    [Fact]
    public void A_fruit_on_the_floor_shrinks_away_time_to_destroy_after_it_lands()
    {
        Floor();
        var level = Level(fruitsPerMin: 0f, everyN: 3, timeToDestroy: 1.5f);
        var fruit = (FruitScript)level.SpawnFruit(new Vector3(5f, 0.3f, 5f))!;
        Step(FramesPerSecond);
        Assert.True(fruit.activeSelf);
        Assert.False(fruit.destoroy);
        Assert.Equal(fruit.originalScale, fruit.Transform.LocalScale);

        Step(FramesPerSecond / 2 + 2);
        Assert.True(fruit.destoroy);
        Step(FramesPerSecond);
        Assert.False(fruit.activeSelf);
    }

    [Fact]
    public void A_fruit_lost_below_the_world_is_taken_back_into_the_pool()
    {
        var level = Level(fruitsPerMin: 0f, everyN: 3, timeToDestroy: 0.5f);
        var fruit = level.SpawnFruit(new Vector3(0f, FruitScript.LostHeight - 5f, 0f))!;
        Step(2 * FramesPerSecond);
        Assert.False(fruit.activeSelf);
        Assert.Same(fruit, level.SpawnFruit(Vector3.Zero));
    }
}
