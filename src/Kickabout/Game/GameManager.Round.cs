using System.Collections;
using System.Globalization;
using Kickabout.Engine.Core;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Game;

public sealed partial class GameManager
{
    /// <summary>Seconds each countdown text stays up (real time, so a pause does not hold it).</summary>
    public const float CountdownStep = 1f;

    /// <summary>Starts the countdown routine from <paramref name="from"/>; <paramref name="start"/> runs as the first number shows.</summary>
    public void Countdown(int from, Action? start) => StartRoutine(CountdownRoutine(from, start));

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
        CheckIsPlayersReady();
    }

    private IEnumerator CountdownRoutine(int from, Action? start)
    {
        while (Loading.Instance is { fade.active: true }) yield return null;
        var network = RoundNetwork.Current;
        bool authority = network.IsMasterClient || !network.IsConnected;
        if (authority) start?.Invoke();
        int counter = from;
        while (true)
        {
            bool go = counter <= 0;
            if (go)
            {
                ShowCountdown(GoText, go: true);
                var level = LevelController.Instance;
                level?.StartGameLocally();
                if (authority) level?.StartGame();
            }
            else
            {
                ShowCountdown(counter.ToString(CultureInfo.InvariantCulture), go: false);
            }
            yield return new WaitForRealSeconds(CountdownStep);
            if (go) break;
            counter--;
        }
        countdownFadeFirst?.Close();
        countdownFadeSecond?.Close();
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
