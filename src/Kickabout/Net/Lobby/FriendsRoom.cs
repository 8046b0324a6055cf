using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Net.Lobby;

/// <summary>
/// "Play with friends": a host makes an unlisted room named by a fresh code (drawn again should it be
/// taken) and reads the code out; friends type it to join. The host sees who is in and starts when
/// ready; the others wait for that. A code that matches no room is refused on the form, which stays
/// with what was typed. <see cref="choiceWindow"/> is the form, <see cref="RoomFlow.window"/> the room.
/// Main thread only.
/// </summary>
public sealed class FriendsRoom : RoomFlow
{
    /// <summary>Codes drawn before giving up, should each be taken (with millions of codes, never twice).</summary>
    public const int CodeTries = 5;

    public const string NoSuchShowText = "No show with that code";
    public const string NotACodeText = "A show code has 6 letters and digits";

    public static FriendsRoom? Instance
    {
        get => World.Current.Instance<FriendsRoom>();
        private set => World.Current.SetInstance(value);
    }

    public Fade? choiceWindow;
    public InputField? codeInput;
    /// <summary>Why the last attempt failed, under the code field; empty when nothing went wrong.</summary>
    public Label? problem;
    public Label? codeLabel;
    public Label? roomStatus;
    public Button? startButton;

    /// <summary>Draws a new code; tests put a fixed sequence here to meet a code that is taken.</summary>
    public Func<string> drawCode = RoomCodes.Generate;

    private bool _hosting;
    private string _code = "";
    private int _tries;

    /// <summary>The room's code as the host reads it out: two groups of three.</summary>
    public static string Spaced(string code) => code.Length == RoomCodes.Length ? code[..3] + " " + code[3..] : code;

    /// <summary>Opens the form, from the menu's button.</summary>
    public void Open()
    {
        SetProblem("");
        menuWindow?.Close(0.8f);
        choiceWindow?.Open(1.2f);
    }

    /// <summary>Back from the form to the menu.</summary>
    public void Back()
    {
        Stop();
        NetworkService.Disconnect();
        Loading.Instance?.Close();
        choiceWindow?.Close(0.8f);
        menuWindow?.Open(1.2f);
    }

    /// <summary>Makes an unlisted room under a new code.</summary>
    public void Host()
    {
        if (Running) return;
        _hosting = true;
        _tries = 0;
        Connect();
    }

    /// <summary>Joins the room whose code is typed in the form.</summary>
    public void JoinByCode()
    {
        if (Running) return;
        var code = RoomCodes.Normalize(codeInput?.Text);
        if (code == null)
        {
            SetProblem(NotACodeText);
            return;
        }
        _hosting = false;
        _code = code;
        Connect();
    }

    /// <summary>The host starts the show.</summary>
    public void StartClicked()
    {
        if (NetworkService.IsMasterClient) QuickPlayRoom.StartShow();
    }

    /// <summary>The room of a private show: unlisted, eight places, bots for the empty ones.</summary>
    public static RoomOptions NewRoomOptions()
    {
        var options = QuickPlayRoom.NewRoomOptions();
        options.IsVisible = false;
        return options;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (!Running || NetworkService.CurrentRoom is not { } room) return;
        var master = NetworkService.IsMasterClient;
        startButton?.GameObject.SetActive(master);
        if (roomStatus != null)
            roomStatus.Text = master
                ? (room.PlayerCount < 2 ? "Read the code out to your friends" : "Start when everyone is in")
                : "Waiting for the host to start";
    }

    private void Connect()
    {
        SetProblem("");
        Loading.Instance?.Open(MultiplayerMenuManager.LoadingAlpha);
        BeginConnecting();
    }

    protected override void CannotConnect(string problem) => Fail(problem);

    public override void OnConnectedToMaster()
    {
        if (_hosting) CreateUnderNewCode();
        else if (!NetworkService.JoinRoom(_code)) Fail(NoSuchShowText);
    }

    private void CreateUnderNewCode()
    {
        _code = drawCode();
        _tries++;
        Log.Info("[Friends] Making a private show under a new code");
        if (!NetworkService.CreateRoom(_code, NewRoomOptions())) Fail("The show could not be made");
    }

    public override void OnCreateRoomFailed(RoomError code, string message)
    {
        if (code == RoomError.NameTaken && _tries < CodeTries)
        {
            CreateUnderNewCode();
            return;
        }
        Log.Warning("[Friends] Could not make the show (" + code + "): " + message);
        Fail(message);
    }

    public override void OnJoinRoomFailed(RoomError code, string message)
    {
        Log.Info("[Friends] Join by code refused (" + code + "): " + message);
        Fail(code switch
        {
            RoomError.NotFound => NoSuchShowText,
            RoomError.Full => "That show is full",
            RoomError.Closed => "That show has already started",
            _ => message,
        });
    }

    public override void OnJoinedRoom()
    {
        var room = NetworkService.CurrentRoom!;
        Log.Info("[Friends] In the private show " + room.Name + " with " + room.PlayerCount + " players" + (NetworkService.IsMasterClient ? ", as its host" : ""));
        Loading.Instance?.Close();
        choiceWindow?.Close(0.8f);
        if (codeLabel != null) codeLabel.Text = Spaced(room.Name);
        window?.Open(1.2f);
    }

    public override void OnDisconnected(DisconnectCause cause)
    {
        if (cause == DisconnectCause.ClientRequest) return;
        var reason = MultiplayerMenuManager.DisconnectReason(cause);
        if (window != null && window.active)
        {
            Leave();
            ShowError(reason);
        }
        else
        {
            Fail(reason);
        }
    }

    protected override void CloseWindows()
    {
        base.CloseWindows();
        if (choiceWindow != null && choiceWindow.active) choiceWindow.Close(0.8f);
    }

    /// <summary>Back on the form, as it was, with the reason under the code.</summary>
    private void Fail(string why)
    {
        Stop();
        // A refused code leaves the connection as good as it was, for the next try; anything else starts afresh.
        if (NetworkService.State != ClientState.ConnectedToMaster) NetworkService.Disconnect();
        Loading.Instance?.Close();
        SetProblem(why);
        if (choiceWindow != null && !choiceWindow.active) choiceWindow.Open(1.2f);
    }

    private void SetProblem(string text)
    {
        if (problem == null) return;
        problem.Text = text;
        problem.GameObject.SetActive(text.Length > 0);
    }
}
