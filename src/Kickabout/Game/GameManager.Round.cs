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

    [NotCopied] private Routine? _sharedClock;

    /// <summary>When "GO!" showed on the room server's clock; null offline or before it.</summary>
    public double? SharedGoTime { get; private set; }

    /// <summary>Starts the countdown routine from <paramref name="from"/>; <paramref name="start"/> runs as the first number shows.</summary>
    public void Countdown(int from, Action? start) => StartRoutine(CountdownRoutine(from, start, SharedCountdownStart(RoundNetwork.Current)));

    /// <summary>The countdown of a room, its "3" due at <paramref name="sharedStart"/> on the server's clock.</summary>
    private void Countdown(int from, Action? start, double? sharedStart) => StartRoutine(CountdownRoutine(from, start, sharedStart));

    /// <summary>Starts the round clock and the spawning.</summary>
    public void InitBattle()
    {
        StartRoutine(RoundClock());
        SpawnManager.Instance?.SpawnPlayers();
    }

    private IEnumerator StartRound()
    {
        var network = RoundNetwork.Current;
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

        if (LevelController.Instance?.TakesRoomRoundTime ?? true)
        {
            if (int.TryParse(Convert.ToString(network.RoomProperty("round"), CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds))
                time = seconds;
            else
                Log.Warning("[GameManager] Room round time '" + network.RoomProperty("round") + "' is not a number; keeping " + time);
        }
        WriteTime();
        var spawner = SpawnManager.Instance!;
        if (network.RoomProperty("bots") is bool bots) spawner.bots = bots;
        if (network.MaxPlayers > 0) spawner.maxPlayers = network.MaxPlayers;
        readyCount++;
        StartRoutine(LoadTimeoutRoutine());
        CheckIsPlayersReady();
    }

    private IEnumerator CountdownRoutine(int from, Action? start, double? shared)
    {
        var network = RoundNetwork.Current;
        // Offline the numbers wait for the loading overlay; online they keep to the room's clock.
        while (shared == null && Loading.Instance is { fade.active: true }) yield return null;
        bool authority = network.IsMasterClient || !network.IsConnected;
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
                var level = LevelController.Instance;
                level?.StartGameLocally();
                if (authority) level?.StartGame();
                else if (shared is { } sharedStart) _sharedClock = StartRoutine(SharedClock(sharedStart + from * CountdownStep));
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
    /// A member's round clock, read off the server's clock from "GO!": it keeps running while a
    /// dropped master is being noticed, and shows the same second as every other member.
    /// </summary>
    private IEnumerator SharedClock(double goAt)
    {
        var network = RoundNetwork.Current;
        int atGo = time;
        while (!isOver)
        {
            if (network.SharedTime is { } now)
            {
                int shown = atGo + timeFlows * (int)Math.Floor(Math.Max(0, now - goAt));
                if (shown != time)
                {
                    time = Math.Max(0, shown);
                    WriteTime();
                }
            }
            yield return null;
        }
        _sharedClock = null;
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
