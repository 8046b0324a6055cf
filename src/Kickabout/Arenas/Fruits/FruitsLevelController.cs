using System.Collections;
using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.Net;
using Kickabout.UI;

namespace Kickabout.Arenas.Fruits;

/// <summary>
/// The fruits rules: fruits rain down at a steady rate, every <see cref="everyNFruitTargeted"/>-th
/// one onto a character, and a character that touches one collects it for a point. Vanished fruits
/// are dropped again from the pool. In a room only the master client drops fruits; they are
/// networked copies. Main thread only.
/// </summary>
public sealed class FruitsLevelController : LevelController
{
    /// <summary>How high above a character a targeted fruit is dropped from, in metres.</summary>
    public const float TargetDropHeight = 10f;

    /// <summary>Further picks allowed when the pick lands on the last target again.</summary>
    public const int TargetRetries = 4;

    /// <summary>Fruits dropped per minute.</summary>
    public float fruitsPerMin = 60f;

    /// <summary>Every N-th fruit is dropped onto a character (the first always is); 0 targets only the first.</summary>
    public int everyNFruitTargeted = 3;

    /// <summary>Fruits dropped so far.</summary>
    public int spawnedCount;

    /// <summary>The character the last targeted fruit was dropped on.</summary>
    public Transform? lastTarget;

    /// <summary>Fruit templates; in a room each one's object name is its resource path.</summary>
    public MultiplayerGameObject[] fruitPrefab = Array.Empty<MultiplayerGameObject>();

    /// <summary>Every fruit made so far, switched off ones waiting to be dropped again.</summary>
    public List<MultiplayerGameObject> pool = new();

    /// <summary>Whether the drop that would come next (after <paramref name="dropped"/> drops) falls onto a character.</summary>
    [NotCopied] private readonly Dictionary<PlayerController, FruitChase> _chases = new();

    /// <summary>
    /// Bots go for the nearest free fruit as often as their skill says (otherwise they wander);
    /// the autopilot always does, and races only for fruit it can reach first.
    /// </summary>
    public override bool Steer(PlayerController character, Action jump)
    {
        if (!_chases.TryGetValue(character, out var chase))
        {
            var skill = Characters.Bots.BotSkills.For(character);
            bool bot = character is Characters.Bots.BotScript;
            chase = new FruitChase(bot ? Characters.Bots.BotSkills.Drive(skill) : 1f, Characters.Bots.BotSkills.ReplanSeconds(skill), races: !bot);
            _chases[character] = chase;
        }
        return chase.Step(character, pool);
    }

    public static bool IsTargeted(int dropped, int everyN) => dropped == 0 || (everyN > 0 && dropped % everyN == 0);

    /// <summary>Starts the fruit rain on the master client or offline.</summary>
    public override void StartGame()
    {
        var network = RoundNetwork.Current;
        if (network.InRoom && !network.IsMasterClient) return;
        // A master that took over from one who left drops the fruit already made again.
        if (network.InRoom)
            foreach (var fruit in GameObject.FindObjectsOfType<FruitScript>(includeInactive: true))
                if (!fruit.GameObject.IsBeingDestroyed && !pool.Contains(fruit)) pool.Add(fruit);
        StartRoutine(DropRoutine());
    }

    /// <summary>
    /// Drops a fruit at <paramref name="position"/>: the first switched-off fruit of the pool when
    /// there is one, else a new copy of a random template, made over the network in a room.
    /// </summary>
    public MultiplayerGameObject? SpawnFruit(Vector3 position)
    {
        spawnedCount++;
        foreach (var pooled in pool)
        {
            if (pooled == null || !pooled.IsAlive || pooled.activeSelf) continue;
            if (pooled is FruitScript again)
            {
                again.DropAt(position);
                return again;
            }
            Place(pooled, position);
            pooled.SetActive(true);
            return pooled;
        }
        if (fruitPrefab.Length == 0)
        {
            Log.Error("[Fruits] No fruit templates set");
            return null;
        }
        var template = fruitPrefab[GameRandom.Range(0, fruitPrefab.Length)];
        var rotation = RandomRotation();
        GameObject? made = RoundNetwork.Current.InRoom
            ? RoundNetwork.Current.Instantiate(template.Name, position, rotation)
            : LocalCopy(template.GameObject, position, rotation);
        var fruit = made?.GetComponent<MultiplayerGameObject>();
        if (fruit == null)
        {
            Log.Error("[Fruits] Could not make a copy of " + template.Name);
            return null;
        }
        if (!pool.Contains(fruit)) pool.Add(fruit);
        return fruit;
    }

    /// <summary>Where the next fruit falls from: over a character when it is a targeted one, else somewhere over the play box.</summary>
    public Vector3 NextDropPoint()
    {
        if (!IsTargeted(spawnedCount, everyNFruitTargeted)) return randomPosition;
        var characters = GameObject.FindObjectsOfType<PlayerController>();
        if (characters.Count == 0) return randomPosition;
        var pick = characters[GameRandom.Range(0, characters.Count)];
        for (int i = 0; i < TargetRetries && pick.Transform == lastTarget; i++)
            pick = characters[GameRandom.Range(0, characters.Count)];
        lastTarget = pick.Transform;
        return pick.Transform.Position + new Vector3(0f, TargetDropHeight, 0f);
    }

    /// <summary>
    /// A copy of a networked template for an offline round: made switched off, with its network
    /// view left off (offline there is nothing to register it with), then switched on.
    /// </summary>
    public static GameObject LocalCopy(GameObject template, Vector3 position, Quaternion rotation)
    {
        bool wasActive = template.ActiveSelf;
        template.SetActive(false);
        var copy = GameObject.Instantiate(template, position, rotation);
        template.SetActive(wasActive);
        var view = copy.GetComponent<NetView>();
        if (view != null) view.Enabled = false;
        copy.SetActive(true);
        return copy;
    }

    private IEnumerator DropRoutine()
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.Delta;
            float interval = fruitsPerMin > 0f ? 60f / fruitsPerMin : float.PositiveInfinity;
            if (timer > interval)
            {
                timer = 0f;
                SpawnFruit(NextDropPoint());
            }
            yield return null;
        }
    }

    private static void Place(MultiplayerGameObject fruit, Vector3 position)
    {
        var body = fruit.rigidbody;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        fruit.Transform.Position = position;
    }

    /// <summary>A rotation drawn uniformly over all orientations (from three uniform numbers).</summary>
    private static Quaternion RandomRotation()
    {
        float u1 = GameRandom.Range(0f, 1f), u2 = GameRandom.Range(0f, 1f), u3 = GameRandom.Range(0f, 1f);
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(MathF.Tau * u2), a * MathF.Cos(MathF.Tau * u2), b * MathF.Sin(MathF.Tau * u3), b * MathF.Cos(MathF.Tau * u3));
    }
}
