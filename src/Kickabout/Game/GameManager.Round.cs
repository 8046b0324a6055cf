using System.Collections;
using System.Globalization;
using Kickabout.Engine.Core;
using Kickabout.Net.Lobby;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Game;

public sealed partial class GameManager
{
    /// <summary>Seconds each countdown text stays up (real time, so a pause does not hold it).</summary>
    public const float CountdownStep = 1f;

    /// <summary>Seconds between the master deciding to start and the shared countdown's "3".</summary>
    public const float CountdownLead = 0.3f;

    /// <summary>Raised on every client as "GO!" shows.</summary>
    public event Action? WentGo;

    /// <summary>True on this client from its "GO!" on; until then the characters are held on their spawns.</summary>
    public bool HasGone { get; private set; }

    [NotCopied] private Routine? _sharedClock;

    /// <summary>When the room's countdown showed "3" on the server's clock; null offline.</summary>
    [NotCopied] private double? _roomCountdownAt;

    /// <summary>The round clock as the scene set it, before any room said otherwise.</summary>
    [NotCopied] private int _sceneTime;

    /// <summary>When "GO!" showed on the room server's clock; null offline or before it.</summary>
    public double? SharedGoTime { get; private set; }

    /// <summary>Starts the countdown routine from <paramref name="from"/>; <paramref name="start"/> runs as the first number shows.</summary>
    public void Countdown(int from, Action? start) => StartRoutine(CountdownRoutine(from, start, SharedCountdownStart(RoundNetwork.Current)));

    /// <summary>The countdown of a room, its "3" due at <paramref name="sharedStart"/> on the server's clock.</summary>
    private void Countdown(int from, Action? start, double? sharedStart) => StartRoutine(CountdownRoutine(from, start, sharedStart));

    /// <summary>Starts the round clock and the spawning.</summary>
    public void InitBattle()
    {
        // A room's clock runs off the server's clock instead (see SharedClock).
        if (_roomCountdownAt == null) StartRoutine(RoundClock());
        SpawnManager.Instance?.SpawnPlayers();
    }

    private IEnumerator StartRound()
    {
        var network = RoundNetwork.Current;
        _sceneTime = time;
        if (!network.InRoom)
        {
            Countdown(3, InitBattle);
            yield break;
        }
        while (!network.InRoom || SpawnManager.Instance == null) yield return null;
        if (network.Rejoined && !network.IsMasterClient)
        {
            StartRoutine(ResumeRound(network));
            yield break;
        }
        LevelsManager.Instance?.BeginRoomLevel();
        if (!network.IsMasterClient) yield break;

        ReadRoomRound(network);
        readyCount++;
        StartRoutine(LoadTimeoutRoutine());
        CheckIsPlayersReady();
    }

    /// <summary>Master: the round time, bots and places the room was made with.</summary>
    private void ReadRoomRound(IRoundNetwork network)
    {
        if (LevelController.Instance?.TakesRoomRoundTime ?? true)
        {
            if (int.TryParse(Convert.ToString(network.RoomProperty("round"), CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds))
                time = seconds;
            else
                Log.Warning("[GameManager] Room round time '" + network.RoomProperty("round") + "' is not a number; keeping " + time);
        }
        WriteTime();
        if (SpawnManager.Instance is not { } spawner) return;
        if (network.RoomProperty("bots") is bool bots) spawner.bots = bots;
        if (network.MaxPlayers > 0) spawner.maxPlayers = network.MaxPlayers;
    }

    private IEnumerator CountdownRoutine(int from, Action? start, double? shared)
    {
        var network = RoundNetwork.Current;
        // Offline the numbers wait for the loading overlay; online they keep to the room's clock.
        while (shared == null && Loading.Instance is { fade.active: true }) yield return null;
        bool authority = network.IsMasterClient || !network.IsConnected;
        if (shared is { } countdownAt)
        {
            _roomCountdownAt = countdownAt;
            _sharedClock ??= StartRoutine(SharedClock(countdownAt));
            if (authority) StartRoutine(MasterClock());
        }
        if (authority) start?.Invoke();
        int counter = from;
        while (true)
        {
            if (shared is { } startAt)
            {
                double due = startAt + (from - counter) * CountdownStep;
                while (network.SharedTime < due) yield return null;
                // A member that came in late skips the numbers already past.
                while (counter > 0 && network.SharedTime >= due + CountdownStep)
                {
                    counter--;
                    due += CountdownStep;
                }
            }
            bool go = counter <= 0;
            if (go)
            {
                if (shared is { } sharedAt)
                {
                    SharedGoTime = sharedAt + from * CountdownStep;
                    // The machine's own clock too, so runs of several games on one machine can be compared.
                    Log.Info("[GameManager] GO! at " + DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " UTC");
                }
                ShowCountdown(GoText, go: true);
                HasGone = true;
                var level = LevelController.Instance;
                level?.StartGameLocally();
                if (authority) level?.StartGame();
                WentGo?.Invoke();
            }
            else
            {
                ShowCountdown(counter.ToString(CultureInfo.InvariantCulture), go: false);
            }
            if (shared == null || go) yield return new WaitForRealSeconds(CountdownStep);
            if (go) break;
            counter--;
        }
        countdownFadeFirst?.Close();
        countdownFadeSecond?.Close();
    }

    private static double? SharedCountdownStart(IRoundNetwork network) =>
        network.InRoom && network.SharedTime != null && network.RoomProperty(RoomKeys.Countdown) is double at ? at : null;

    /// <summary>
    /// A room's round clock on every member, the master included, read off the server's clock from
    /// the countdown's "3" (so at "GO!" it is three seconds in, as offline): every member shows the
    /// same second, and it keeps running while a dropped master is being noticed.
    /// </summary>
    private IEnumerator SharedClock(double countdownAt)
    {
        var network = RoundNetwork.Current;
        int start = RoomRoundStart(network);
        while (!isOver)
        {
            if (network.SharedTime is { } now)
            {
                int shown = Math.Max(0, start + timeFlows * (int)Math.Floor(Math.Max(0, now - countdownAt) / CountdownStep));
                if (shown != time)
                {
                    time = shown;
                    Audio.GameSounds.ClockSecond(time);
                    WriteTime();
                }
            }
            yield return null;
        }
        _sharedClock = null;
    }

    /// <summary>The master's part of a room's clock: the level's second, and the end of the round when it runs out.</summary>
    private IEnumerator MasterClock()
    {
        int shown = time;
        while (!isOver && RoundNetwork.Current.IsMasterClient)
        {
            if (time != shown)
            {
                shown = time;
                LevelController.Instance?.EverySecEvent();
            }
            if (time <= 0)
            {
                TimeOver(true);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>What a room's round clock starts from: the room's round time, or the scene's for a level that times itself.</summary>
    private int RoomRoundStart(IRoundNetwork network)
    {
        if ((LevelController.Instance?.TakesRoomRoundTime ?? true)
            && int.TryParse(Convert.ToString(network.RoomProperty("round"), CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds))
            return seconds;
        return _sceneTime;
    }

    /// <summary>Two panels take turns, so each text fades in over the one before.</summary>
    private void ShowCountdown(string text, bool go)
    {
        Audio.GameSounds.Play(go ? Audio.Sfx.Go : Audio.Sfx.Countdown);
        if (countdownFadeFirst != null && countdownFadeFirst.active)
        {
            if (countdownTextSecond != null) countdownTextSecond.Text = text;
            countdownFadeSecond?.Open();
            countdownFadeFirst.Close();
        }
        else
        {
            if (countdownTextFirst != null) countdownTextFirst.Text = text;
            if (go) countdownFadeSecond?.Close(0.8f);
            else countdownFadeSecond?.Close();
            countdownFadeFirst?.Open();
        }
    }

    private IEnumerator RoundClock()
    {
        while (true)
        {
            if (time <= 0 || isOver)
            {
                WriteTime();
                TimeOver(true);
                yield break;
            }
            WriteTime();
            yield return new WaitForSeconds(1f);
            time += timeFlows;
            Audio.GameSounds.ClockSecond(time);
            LevelController.Instance?.EverySecEvent();
            WriteTime();
        }
    }
}
