using System.Globalization;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Net;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Game;

/// <summary>
/// Runs one round of a level: waits for every room member to load, counts 3, 2, 1, "GO!",
/// starts the spawning and the level's rules, keeps the round clock and the local score on
/// screen, ends the round, lists the results and leaves for the main menu. In a room the master
/// client is the authority and the others follow its remote calls and the clock's stream.
/// One per level scene, on an object with a network view. Main thread only.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const string MainMenuScene = "MainMenu";

    /// <summary>Seconds of game time the results stay up before the game leaves by itself.</summary>
    public const float ResultsTimeout = 10f;

    /// <summary>The current round manager, or null outside a level.</summary>
    public static GameManager? Instance
    {
        get => World.Current.Instance<GameManager>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Shows the local player's score.</summary>
    public Label? scoreText;

    /// <summary>Round clock in whole seconds.</summary>
    public int time = 60;

    /// <summary>Added to <see cref="time"/> once a second; negative counts down.</summary>
    public int timeFlows = -1;

    /// <summary>Shows <see cref="time"/> as m:ss.</summary>
    public Label? timerText;

    /// <summary>Bots made so far in this level; each new bot is named after it.</summary>
    public int botsCount;

    /// <summary>The local player's character, set by it when it starts.</summary>
    public PlayerController? playerController;

    public Fade? countdownFadeFirst;
    public Label? countdownTextFirst;
    public Fade? countdownFadeSecond;
    public Label? countdownTextSecond;

    /// <summary>Master only: members that have loaded the level, the master included.</summary>
    public int readyCount;

    /// <summary>"won", "lost" or "leave"; empty until decided.</summary>
    public string result = "";

    /// <summary>The round has ended.</summary>
    public bool isOver;

    /// <summary>The leave routine while it runs.</summary>
    public Routine? leaveRoutine;

    /// <summary>The level id reported when the game was started in this scene without the level catalogue.</summary>
    public string levelId = "";

    /// <summary>The text the countdown shows last, at the moment the level's rules start.</summary>
    public const string GoText = "GO!";

    /// <summary>Raised when the round has ended and its results are decided; for the HUD and tests.</summary>
    public event Action? RoundOver;

    /// <summary>Writes <paramref name="seconds"/> as minutes, a colon and two-digit seconds.</summary>
    public static string IntToTime(int seconds)
    {
        int minutes = 0;
        int rest = seconds;
        if (seconds >= 60)
        {
            minutes = seconds / 60;
            rest = seconds % 60;
        }
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (rest < 10 ? "0" : "") + rest.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the local player's score; −999 (the "no score yet" value) shows as 0.</summary>
    public void UpdateScore(int score)
    {
        if (scoreText == null) return;
        if (score == -999) score = 0;
        // The level says how a score reads (the knock-out score is a time).
        scoreText.Text = LevelController.Instance?.ConvertScore(score) ?? score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Freezes game time offline; in a room the round goes on.</summary>
    public void OnPause()
    {
        if (RoundNetwork.Current.InRoom) return;
        Time.Scale = 0f;
    }

    public void OnUnPause() => Time.Scale = 1f;

    protected override void Awake()
    {
        Instance = this;
        PlayerController.LocalStarted += OnLocalStarted;
        PlayerController.LocalScoreChanged += OnLocalScoreChanged;
        var network = RoundNetwork.Current;
        if (network.IsConnected && !network.IsMasterClient && GetComponent<NetView>() is { } view)
            network.Rpc(view, nameof(RPCStart), RpcTarget.MasterClient);
    }

    protected override void Start() => StartRoutine(StartRound());

    protected override void OnDestroy()
    {
        PlayerController.LocalStarted -= OnLocalStarted;
        PlayerController.LocalScoreChanged -= OnLocalScoreChanged;
        if (Instance == this) Instance = null;
    }

    private void OnLocalStarted(PlayerController character) => playerController = character;

    private void OnLocalScoreChanged(PlayerController character, int score) => UpdateScore(score);

    private void WriteTime()
    {
        if (timerText != null) timerText.Text = IntToTime(time);
    }
}
