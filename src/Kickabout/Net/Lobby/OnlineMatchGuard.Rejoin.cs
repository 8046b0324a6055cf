using System.Collections;
using System.Globalization;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Scenes;
using Kickabout.UI;

namespace Kickabout.Net.Lobby;

/// <summary>
/// Getting back into a match after the connection dropped: the room keeps the place for its rejoin
/// time, so the game reconnects and asks for it back under the loading overlay, saying what it does
/// and how long it may still try, and only goes back to the menu once the time is up or the room
/// refuses. The master hands a returning member the score its character had.
/// </summary>
public sealed partial class OnlineMatchGuard : IPlayerActivityCallbacks, IMatchmakingCallbacks
{
    /// <summary>Seconds between attempts to reach the server again.</summary>
    public const float RetrySeconds = 1f;

    /// <summary>What the player reads while the game tries to get back in.</summary>
    public const string RejoiningText = "Connection lost. Getting you back into the match…";

    /// <summary>What the player is told when the time to get back in ran out.</summary>
    public const string RejoinGaveUpText = "The connection was lost and the match could not be rejoined in time.";

    [NotCopied] private Routine? _rejoin;
    [NotCopied] private string? _refused;
    [NotCopied] private Label? _message;

    /// <summary>Whether the game is trying to get back into a match now.</summary>
    public bool IsRejoining => _rejoin is { IsDone: false };

    /// <summary>Raised when the game is back in the match's level after a drop.</summary>
    public event Action? Rejoined;

    private bool TryRejoin(DisconnectCause cause)
    {
        if (IsRejoining) return true;
        var client = NetworkService.ExistingClient;
        // Only a connection that went silent is worth winning back: a server that closes says so, and its rooms go with it.
        if (client is not { CanRejoin: true } || cause != DisconnectCause.Timeout) return false;
        Log.Warning("[Online] Connection lost in " + SceneManager.ActiveScene.Name + " (" + cause + "); rejoining room " + client.RejoinRoomName
            + " for up to " + client.RejoinSecondsLeft.ToString("0", CultureInfo.InvariantCulture) + " s");
        _refused = null;
        _rejoin = StartRoutine(RejoinRoutine(client));
        return true;
    }

    private IEnumerator RejoinRoutine(NetworkClient client)
    {
        Loading.Instance?.Open(0.85f);
        double nextTry = 0;
        while (!client.InRoom)
        {
            // An attempt under way when the time runs out is heard to its end; the room may still take it.
            if (_refused != null || (!client.CanRejoin && client.State is not (ClientState.Connecting or ClientState.Joining)))
            {
                if (client.IsConnected) client.Disconnect();
                GiveUp(_refused);
                yield break;
            }
            double now = Time.RealTimeSinceStartup;
            if (client.State == ClientState.Disconnected && now >= nextTry)
            {
                nextTry = now + RetrySeconds;
                client.ReconnectAndRejoin();
            }
            ShowMessage(RejoiningText + "\n" + Math.Ceiling(client.RejoinSecondsLeft).ToString("0", CultureInfo.InvariantCulture) + " s left");
            yield return null;
        }
        ShowMessage(RejoiningText);
        // The room's level loads again; the character and its score come back with it.
        while (client.InRoom && client.IsLoadingScene) yield return null;
        ShowMessage(null);
        Loading.Instance?.CloseWithDelay(0.3f);
        _rejoin = null;
        if (!client.InRoom) yield break;
        Log.Info("[Online] Back in room " + client.CurrentRoom!.Name + " as #" + client.LocalActorNumber);
        Rejoined?.Invoke();
    }

    private void GiveUp(string? why)
    {
        _rejoin = null;
        ShowMessage(null);
        var reason = why ?? RejoinGaveUpText;
        Log.Warning("[Online] Rejoin given up: " + reason);
        Error.Instance?.Show(reason, "Error");
        SceneManager.LoadSceneAsync(SceneCatalog.MainMenu);
    }

    /// <summary>A line under the loading overlay's caption; null hides it.</summary>
    private void ShowMessage(string? text)
    {
        if (text == null)
        {
            _message?.GameObject.SetActive(false);
            return;
        }
        if (_message is not { IsAlive: true })
        {
            if (Loading.Instance is not { } loading) return;
            _message = UiFactory.Text(loading.Transform, text, 34, Color.White, bold: false);
            _message.GameObject.Name = "Rejoin Message";
            _message.RectTransform.Place(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0, -220), new System.Numerics.Vector2(1000, 120));
        }
        _message.GameObject.SetActive(true);
        _message.Text = text;
    }

    void IMatchmakingCallbacks.OnJoinRoomFailed(RoomError code, string message)
    {
        if (IsRejoining) _refused = "The match could not be rejoined: " + message + ".";
    }

    void IMatchmakingCallbacks.OnCreatedRoom()
    {
    }

    void IMatchmakingCallbacks.OnCreateRoomFailed(RoomError code, string message)
    {
    }

    void IMatchmakingCallbacks.OnJoinedRoom()
    {
    }

    void IMatchmakingCallbacks.OnLeftRoom()
    {
    }

    /// <summary>The name tag of a member who is away, greyed so everyone can see it.</summary>
    public static readonly Color AwayTagColor = new(0.62f, 0.62f, 0.66f, 0.75f);

    void IPlayerActivityCallbacks.OnPlayerInactive(Player player)
    {
        Log.Info("[Online] " + player + " lost the connection; the room keeps the place");
        if (!InLevel) return;
        TintTags(player.ActorNumber, away: true);
        GameManager.Instance?.OnMemberAway();
    }

    private static void TintTags(int actor, bool away)
    {
        foreach (var character in GameObject.FindObjectsOfType<PlayerController>())
        {
            if (character.photonView?.OwnerActorNumber != actor || character.GetComponentInChildren<Characters.Appearance.NameTag>() is not { Label: { } label } tag) continue;
            label.Color = away ? AwayTagColor : tag.color;
        }
    }

    /// <summary>The returning member makes every character anew: each owner tells it the looks again and how
    /// the shared props stand, and the master the score of the member's own, kept here while it was away.</summary>
    void IPlayerActivityCallbacks.OnPlayerReturned(Player player)
    {
        Log.Info("[Online] " + player + " is back");
        if (!InLevel) return;
        TintTags(player.ActorNumber, away: false);
        foreach (var look in GameObject.FindObjectsOfType<Characters.Appearance.CharacterLook>())
            if (look.GetComponent<NetView>() is { IsMine: true }) look.Resend();
        foreach (var shared in GameObject.FindObjectsOfType<IReplayedToReturners>(includeInactive: true))
            shared.ReplayTo(player.ActorNumber);
        if (!NetworkService.IsMasterClient) return;
        foreach (var character in GameObject.FindObjectsOfType<PlayerController>())
            if (character.photonView is { } view && view.OwnerActorNumber == player.ActorNumber && !character.isBot)
                view.RPC(PlayerController.SetScoreCall, RpcTarget.Others, character.score);
    }
}
