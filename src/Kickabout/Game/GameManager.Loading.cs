using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Game;

public sealed partial class GameManager
{
    /// <summary>The setting: seconds the master waits for every member to load before starting without the late.</summary>
    public const string LoadTimeoutSetting = "Round:LoadTimeoutSeconds";

    public const float DefaultLoadTimeout = 15f;

    /// <summary>What a member that loaded too late is told as it is sent back to the menu.</summary>
    public const string StartedWithoutYouText = "The match started without you: the level took too long to load.";

    [NotCopied] private bool _countdownStarted;

    /// <summary>Master: the members the round started with (their user ids); null until it starts without someone.</summary>
    [NotCopied] private HashSet<string>? _startedWith;

    /// <summary>Whether the master spawns a character for <paramref name="userId"/>: every member, unless the round started without them or they are out of the show.</summary>
    public bool PlaysInRound(string userId) => (_startedWith == null || _startedWith.Contains(userId)) && Show.ShowManager.Spawns(userId);

    /// <summary>
    /// Master: a member left. One that had loaded no longer counts; one still loading may have
    /// been all the round was waiting for.
    /// </summary>
    public void OnMemberLeft(int actorNumber)
    {
        if (!RoundNetwork.Current.IsMasterClient || _countdownStarted) return;
        if (_started.Remove(actorNumber)) readyCount--;
        CheckIsPlayersReady();
    }

    private IEnumerator LoadTimeoutRoutine()
    {
        float seconds = AppSettings.GetFloat(LoadTimeoutSetting, DefaultLoadTimeout);
        yield return new WaitForRealSeconds(seconds);
        var network = RoundNetwork.Current;
        if (_countdownStarted || !network.InRoom || !network.IsMasterClient) yield break;
        StartWithoutTheLate("still loading after " + seconds + " s");
    }

    /// <summary>Master: starts the round with the members that have loaded; the others are told, now or as they come back.</summary>
    private void StartWithoutTheLate(string why)
    {
        var network = RoundNetwork.Current;
        var loaded = new List<int>(_started) { network.LocalActorNumber };
        Log.Warning("[GameManager] " + (network.PlayerCount - loaded.Count) + " member(s) " + why + "; starting without them");
        _startedWith = loaded.Select(network.UserIdOf).ToHashSet(StringComparer.Ordinal);
        // Kept by the room, so a member away now hears it when it gets back in.
        if (GetComponent<NetView>() is { } view) network.Rpc(view, nameof(RPCStartedWithout), RpcTarget.OthersBuffered, loaded.ToArray());
        StartCountdownForRoom();
    }

    /// <summary>Master: a member's connection dropped. While the level loads it may have been all the round was waiting for.</summary>
    public void OnMemberAway()
    {
        if (RoundNetwork.Current.IsMasterClient && !_countdownStarted) CheckIsPlayersReady();
    }

    /// <summary>"RPCStartedWithout" (the members that loaded): a member not named loaded too late and goes back to the menu.</summary>
    [RemoteCallable]
    public void RPCStartedWithout(int[] loaded, MessageInfo info)
    {
        if (!FromMaster(info, nameof(RPCStartedWithout))) return;
        if (Array.IndexOf(loaded, RoundNetwork.Current.LocalActorNumber) >= 0) return;
        Log.Warning("[GameManager] " + StartedWithoutYouText);
        isOver = true;
        result = "leave";
        Error.Instance?.Show(StartedWithoutYouText, "Error");
        ToMainMenu();
    }
}
