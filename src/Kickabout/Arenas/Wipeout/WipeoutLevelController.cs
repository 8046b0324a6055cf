using System.Collections;
using Kickabout.Arenas.Obstacles;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Arenas.Wipeout;

/// <summary>
/// The knock-out rules: the sweepers start turning at "GO!" on every client, the floor plates
/// drop one by one, a character that falls is out for the rest of the round, and every character
/// still in play earns a point a second, so a score is the time survived. The round ends when at
/// most one character is left (or when the clock runs out), a moment after the last one standing
/// is named. In a room the master client drops the
/// plates, hands out the points and decides the end; members report their falls to it. Main
/// thread only.
/// </summary>
public sealed class WipeoutLevelController : LevelController
{
    /// <summary>The knock-out level's rules while one is loaded.</summary>
    public static new WipeoutLevelController? Instance
    {
        get => World.Current.Instance<WipeoutLevelController>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Plates that have not fallen yet.</summary>
    public List<FallingPlate> plates = new();

    /// <summary>Seconds of game time between two plate drops.</summary>
    public float platesTimeOut = 1f;

    /// <summary>Seconds a plate trembles before it drops, so whoever stands on it can step off; 0 drops at once.</summary>
    public float plateWarning;

    /// <summary>What the camera looks at once the local player is out.</summary>
    public Transform? deadPoint;

    /// <summary>The sweepers, switched off until the round starts.</summary>
    public List<PhysicsRotation> wipes = new();

    /// <summary>Each sweeper's height, reach and arms, in <see cref="wipes"/> order, for the bots.</summary>
    public List<SweeperShape> sweeperShapes = new();

    [NotCopied] private readonly Dictionary<PlayerController, WipeoutBotBrain> _brains = new();

    /// <summary>The round clock here counts the time survived, set by the scene, whatever the room says.</summary>
    public override bool TakesRoomRoundTime => false;

    /// <summary>
    /// Sets the sweepers turning, on every client. They are kinematic bodies turned here and not
    /// streamed, so each client turns its own from its own "GO!" (and so sweeps the character it
    /// simulates itself); at their constant speeds the copies stay within the message latency of
    /// each other.
    /// </summary>
    public override void StartGameLocally()
    {
        _goAt = Time.Elapsed;
        TurnSweepers();
    }

    [NotCopied] private double _goAt = -1;

    /// <summary>Starts dropping plates (master client or offline) and turning the sweepers.</summary>
    public override void StartGame()
    {
        StartRoutine(PlateRoutine());
        TurnSweepers();
    }

    /// <summary>A point to every character still in play (master client or offline).</summary>
    public override void EverySecEvent()
    {
        var network = RoundNetwork.Current;
        if (network.IsConnected && !network.IsMasterClient) return;
        // The clock ticks once more after the level has ended the round; the results are already out.
        if (GameManager.Instance is { isOver: true } || _decided) return;
        foreach (var character in GameObject.FindObjectsOfType<PlayerController>())
        {
            if (character.active) character.AddScore(1);
        }
        // In a room the characters of a member who left go without falling: one left standing has won.
        if (network.InRoom) WipeOut();
    }

    /// <summary>The local player fell: it is out, the camera watches from the dead-view point.</summary>
    public override void Respawn()
    {
        var character = PlayerController.Instance;
        // A character that is out stays below the arena; it is counted out only once.
        if (character == null || !character.active) return;
        if (deadPoint != null) CameraController.Instance?.SetTarget(deadPoint);
        character.SetActive(false, true);
        LogOut(character);
        WipeOut();
    }

    /// <summary>Scores read as the time survived.</summary>
    public override string ConvertScore(int score) => GameManager.IntToTime(score);

    /// <summary>A bot fell: it is out.</summary>
    public override void RespawnBot(BotScript bot)
    {
        if (!bot.active) return;
        bot.SetActive(false, true);
        LogOut(bot);
        WipeOut();
    }

    public override void RegisterInstance() => Instance = this;

    // The times of the falls are what tuning the bots and the arena is measured by.
    private void LogOut(PlayerController character)
    {
        if (_goAt < 0) return;
        int left = GameObject.FindObjectsOfType<PlayerController>().Count(c => c.active);
        Log.Info("[Wipeout] " + character.Name + " is out after " + (Time.Elapsed - _goAt).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s; " + left + " left");
    }

    /// <summary>Bots and the autopilot walk the standing plates and jump the low sweepers.</summary>
    public override bool Steer(PlayerController character, Action jump)
    {
        if (!_brains.TryGetValue(character, out var brain))
        {
            brain = new WipeoutBotBrain(BotSkills.For(character));
            _brains[character] = brain;
        }
        brain.Step(character, this, jump, _brains.Values);
        return true;
    }

    /// <summary>
    /// A character has gone out. A member tells the master client; the master (or the offline
    /// game) ends the round once one character or none is left in play.
    /// </summary>
    public void WipeOut()
    {
        var network = RoundNetwork.Current;
        if (network.IsConnected && !network.IsMasterClient)
        {
            if (GetComponent<NetView>() is { } view) network.Rpc(view, nameof(RPCWipeOut), RpcTarget.MasterClient);
            return;
        }
        if (_decided) return;
        int left = GameObject.FindObjectsOfType<PlayerController>().Count(c => c.active && !c.GameObject.IsBeingDestroyed);
        if (left > 1) return;
        var round = GameManager.Instance;
        if (round == null || round.isOver) return;
        _decided = true;
        Log.Info("[Wipeout] " + left + " left in play: the round is over");
        // The last one standing is named on every screen before the results cover it.
        if (left == 1 && standingSeconds > 0f) StartRoutine(EndAfterTheBanner(round));
        else round.TimeOver(true);
    }

    /// <summary>Seconds between the last but one falling and the results, while the survivor is named.</summary>
    public float standingSeconds = StandingSeconds;

    public const float StandingSeconds = 2.5f;

    [NotCopied] private bool _decided;

    private IEnumerator EndAfterTheBanner(GameManager round)
    {
        yield return new WaitForSeconds(standingSeconds);
        if (round.IsAlive && !round.isOver) round.TimeOver(true);
    }

    /// <summary>A member's character went out.</summary>
    [RemoteCallable]
    public void RPCWipeOut(MessageInfo info)
    {
        if (!RoundNetwork.Current.IsMasterClient)
        {
            Log.Warning("[Wipeout] RPCWipeOut from #" + info.SenderActorNumber + " reached a member that is not the master client; ignored");
            return;
        }
        WipeOut();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this) Instance = null;
    }

    // Enabling a sweeper that already turns changes nothing, so being called from both hooks is safe.
    private void TurnSweepers()
    {
        var sharedGo = GameManager.Instance?.SharedGoTime;
        foreach (var wipe in wipes)
        {
            if (wipe != null) wipe.BeginTurning(sharedGo);
        }
    }

    // A plate leaves the standing list as its warning starts: from then on nobody should plan over it.
    private IEnumerator PlateRoutine()
    {
        while (plates.Count > 0)
        {
            yield return new WaitForSeconds(platesTimeOut);
            // A master that took over finds the plates its predecessor dropped still listed.
            plates.RemoveAll(p => p == null || !p.IsAlive || p.IsFalling || !p.GameObject.ActiveSelf);
            if (plates.Count == 0) yield break;
            int index = GameRandom.Range(0, plates.Count);
            var plate = plates[index];
            plates.RemoveAt(index);
            if (plate == null || !plate.IsAlive) continue;
            if (plateWarning <= 0f) plate.Fall(true);
            else
            {
                plate.Warn(true);
                StartRoutine(DropWhenWarned(plate));
            }
        }
    }

    private IEnumerator DropWhenWarned(FallingPlate plate)
    {
        yield return new WaitForSeconds(plateWarning);
        if (plate.IsAlive) plate.Fall(true);
    }
}
