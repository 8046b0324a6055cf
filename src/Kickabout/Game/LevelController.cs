using System.Numerics;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.UI;

namespace Kickabout.Game;

/// <summary>
/// The rules of the level being played. The round manager and the characters reach the level
/// only through these operations, so a level with its own rules derives from this class and
/// overrides them; the plain class plays a round where a fall costs a point and respawns.
/// One per level scene, on an object with a network view for the subclasses' remote calls.
/// Main thread only.
/// </summary>
public class LevelController : Behaviour
{
    /// <summary>How long the loading overlay stays up after the level is built, in real seconds.</summary>
    public const float LoadingCloseDelay = 0.25f;

    /// <summary>The current level's rules, or null outside a level.</summary>
    public static LevelController? Instance
    {
        get => World.Current.Instance<LevelController>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Index of the level's music track.</summary>
    public int soundtrack;

    /// <summary>One corner of the level's play box.</summary>
    public Transform? spawnPoint1;

    /// <summary>The opposite corner of the play box.</summary>
    public Transform? spawnPoint2;

    /// <summary>
    /// A uniformly random point in the axis-aligned box between <see cref="spawnPoint1"/> and
    /// <see cref="spawnPoint2"/>, each axis drawn on its own; the origin when a corner is missing.
    /// </summary>
    public Vector3 randomPosition
    {
        get
        {
            if (spawnPoint1 == null || spawnPoint2 == null) return Vector3.Zero;
            var a = spawnPoint1.Position;
            var b = spawnPoint2.Position;
            return new Vector3(GameRandom.Range(a.X, b.X), GameRandom.Range(a.Y, b.Y), GameRandom.Range(a.Z, b.Z));
        }
    }

    /// <summary>Whether a room's "round" property sets this level's clock; a level that times the round its own way says no.</summary>
    public virtual bool TakesRoomRoundTime => true;

    /// <summary>
    /// Called at "GO!" on every client of a room, and offline, just before <see cref="StartGame"/>
    /// where that runs too. For what each client runs for itself because it is not streamed from
    /// the master client; the rules themselves start in <see cref="StartGame"/>.
    /// </summary>
    public virtual void StartGameLocally()
    {
    }

    /// <summary>Called at "GO!" on the master client or offline.</summary>
    public virtual void StartGame()
    {
    }

    /// <summary>Called once a second of round time on the master client or offline.</summary>
    public virtual void EverySecEvent()
    {
    }

    /// <summary>Puts the local player's character back on a spawn point (it loses a point).</summary>
    public virtual void Respawn() => PlayerController.Instance?.Respawn();

    /// <summary>How a score reads in the results.</summary>
    public virtual string ConvertScore(int score) => score.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual void OnItemPickedUp(object item)
    {
    }

    /// <summary>
    /// Lets the level drive a computer-controlled character (a bot or the autopilot) for one
    /// physics step with its own know-how; <paramref name="jump"/> makes it jump. False (the
    /// default) leaves it to the navigation-mesh walk.
    /// </summary>
    public virtual bool Steer(PlayerController character, Action jump) => false;

    /// <summary>Puts a bot back on a spawn point the way <see cref="Respawn"/> does the player.</summary>
    public virtual void RespawnBot(BotScript bot) => bot.Respawn();

    /// <summary>A level with its own rules records itself in its own static instance here.</summary>
    public virtual void RegisterInstance()
    {
    }

    public virtual void OnLevelPass() => Log.Info("Level Passed");

    public virtual void OnItemDropped(object item)
    {
    }

    public void SetQuestTarget(Transform target) => Log.Info("Set target");

    public void OnHelpEnable() => Log.Info("Help enabled");

    protected override void Awake()
    {
        Instance = this;
        // The local character hands its falls to whichever level is current.
        PlayerController.FellOutOfWorld = static _ => Instance?.Respawn();
        Loading.Instance?.CloseWithDelay(LoadingCloseDelay);
        RegisterInstance();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
