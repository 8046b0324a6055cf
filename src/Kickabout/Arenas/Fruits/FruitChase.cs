using System.Numerics;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.Net;

namespace Kickabout.Arenas.Fruits;

/// <summary>
/// A computer-driven character going for fruit: every look it picks the nearest fruit lying on
/// the lawn, free for the taking, and runs straight at it. How often it goes for fruit at all
/// (instead of leaving the walk to the wander) comes from its skill. A racer (the autopilot)
/// also leaves a fruit someone else stands nearer to, and runs for the nearest it can win.
/// Main thread only.
/// </summary>
public sealed class FruitChase
{
    /// <summary>Fruit higher than this above the lawn are still falling or carried.</summary>
    public const float OnTheGround = 1.2f;

    private readonly float _drive;
    private readonly float _lookEvery;
    private FruitScript? _fruit;
    private bool _chasing;
    private double _nextLook;

    private readonly bool _races;

    public FruitChase(float drive, float lookEvery, bool races = false)
    {
        _drive = drive;
        _lookEvery = lookEvery;
        _races = races;
    }

    /// <summary>The fruit being run at, if any.</summary>
    public FruitScript? Fruit => _chasing ? _fruit : null;

    /// <summary>One physics step; false when this character is left to wander this time.</summary>
    public bool Step(PlayerController character, List<MultiplayerGameObject> pool)
    {
        var at = character.Transform.Position;
        if (Time.Elapsed >= _nextLook || (_chasing && !Free(_fruit)))
        {
            _nextLook = Time.Elapsed + _lookEvery * GameRandom.Range(0.8f, 1.2f);
            _chasing = GameRandom.Range(0f, 1f) < _drive;
            _fruit = !_chasing ? null : (_races ? NearestWon(pool, character) : null) ?? Nearest(pool, at);
            _chasing &= _fruit != null;
        }
        if (!_chasing || _fruit == null) return false;
        var target = _fruit.Transform.Position;
        character.MoveToward(new Vector3(target.X, at.Y, target.Z));
        return true;
    }

    private static bool Free(FruitScript? fruit) =>
        fruit != null && fruit.IsAlive && fruit.GameObject.ActiveInHierarchy && fruit.carrier == null && !fruit.destoroy && fruit.Transform.Position.Y < OnTheGround;

    // The nearest free fruit that no other character in play stands nearer to.
    private static FruitScript? NearestWon(List<MultiplayerGameObject> pool, PlayerController character)
    {
        var at = character.Transform.Position;
        var others = GameObject.FindObjectsOfType<PlayerController>();
        FruitScript? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var item in pool)
        {
            if (item is not FruitScript fruit || !Free(fruit)) continue;
            var p = fruit.Transform.Position;
            float d = Vector3.DistanceSquared(p, at);
            if (d >= bestDistance) continue;
            bool beaten = false;
            foreach (var other in others)
                if (other != character && other.active && Vector3.DistanceSquared(other.Transform.Position, p) < d) beaten = true;
            if (beaten) continue;
            bestDistance = d;
            best = fruit;
        }
        return best;
    }

    private static FruitScript? Nearest(List<MultiplayerGameObject> pool, Vector3 at)
    {
        FruitScript? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var item in pool)
        {
            if (item is not FruitScript fruit || !Free(fruit)) continue;
            float d = Vector3.DistanceSquared(fruit.Transform.Position, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = fruit;
            }
        }
        return best;
    }
}
