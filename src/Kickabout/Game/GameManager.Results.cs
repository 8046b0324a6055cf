using Kickabout.Engine.Hosting;
using System.Collections;
using System.Text;
using Kickabout.Ads;
using Kickabout.Characters;
using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Game.Results;
using Kickabout.Network.Protocol;
using Kickabout.Net;
using Kickabout.Telemetry;
using Kickabout.UI;
using Kickabout.UI.Hud;

namespace Kickabout.Game;

public sealed partial class GameManager
{
    [NotCopied] private bool _resultsShown;
    [NotCopied] private bool _left;
    [NotCopied] private Routine? _resultsTimeout;

    /// <summary>Coins the finished round paid the local player; 0 until it ends (and for a round left early).</summary>
    public int CoinsEarned { get; private set; }

    [NotCopied] private bool _finishReported;

    /// <summary>Ends the round; with <paramref name="notify"/> in a room the others end it too.</summary>
    public void TimeOver(bool notify)
    {
        isOver = true;
        var network = RoundNetwork.Current;
        if (notify && network.IsConnected && GetComponent<NetView>() is { } view)
            network.Rpc(view, nameof(RPCTimeOver), RpcTarget.Others);
        // The clock also ends a round that the level ended itself: one set of results is enough.
        if (_resultsShown) return;
        _resultsShown = true;
        var characters = Standings();
        var (content, header) = Results(characters);
        Log.Info("[GameManager] " + header + ": " + content.Replace('\n', ' ').Trim() + " -> " + result);
        Audio.GameSounds.RoundEnded(result == "won");
        // A round of a show is ranked into the show's standings, which pay at the show's end.
        if (Show.ShowManager.TakeRoundEnd(this, characters))
        {
            // A show goes on to its next arena without passing the menu, so the round reports its end here.
            ReportLevelFinish(RoundNetwork.Current.InRoom ? "online" : "offline");
            RoundOver?.Invoke();
            return;
        }
        var placings = Placings.Rank(characters);
        int place = Placings.PlaceOf(placings, playerController);
        // Only a round that ran to its end gets here, once: leaving early pays nothing.
        CoinsEarned = RoundRewards.Pay(place);
        RoundOver?.Invoke();
        var screen = ResultsScreen.Instance;
        if (screen == null)
        {
            ToMainMenu();
            return;
        }
        screen.Show(header, placings, place, CoinsEarned, ConvertScore, ToMainMenu);
        _resultsTimeout = StartRoutine(ResultsTimeoutRoutine());
    }

    private static string ConvertScore(int score) =>
        LevelController.Instance is { } level ? level.ConvertScore(score) : score.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The characters still in the round, best score first, then by name, so every member of a
    /// room lists the same. A leaver's characters, removed at the end of this frame, are out.
    /// </summary>
    public static List<PlayerController> Standings() =>
        GameObject.FindObjectsOfType<PlayerController>()
            .Where(c => !c.GameObject.IsBeingDestroyed)
            .OrderByDescending(c => c.score)
            .ThenBy(c => c.Name, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// The results text and header for <paramref name="characters"/>, deciding <see cref="result"/>
    /// on the way: a lone character wins or loses outright; otherwise the local player loses only
    /// to a strictly higher score.
    /// </summary>
    public (string Content, string Header) Results(IReadOnlyList<PlayerController> characters)
    {
        var level = LevelController.Instance;
        string Convert(int score) => level != null ? level.ConvertScore(score) : score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (characters.Count == 1)
        {
            var only = characters[0];
            result = only == playerController ? "won" : "lost";
            return (only.Name + " won: " + Convert(only.score), "Results");
        }
        var text = new StringBuilder();
        foreach (var character in characters)
        {
            text.Append(character.Name).Append(": ").Append(Convert(character.score)).Append('\n');
            if (result.Length == 0 && playerController != null && character != playerController && character.score > playerController.score)
                result = "lost";
        }
        if (result.Length == 0) result = "won";
        return (text.ToString(), "Score");
    }

    /// <summary>Leaves the level for the main menu; a second call while leaving is ignored.</summary>
    public void ToMainMenu()
    {
        // Once per round: the leave handle is cleared before the menu loads, so it alone would
        // let a late OK or timeout leave (and ask for an advert) a second time.
        if (leaveRoutine != null || _left) return;
        _left = true;
        StopRoutine(_resultsTimeout);
        ResultsScreen.Instance?.Close();
        if (result.Length == 0) result = "leave";
        AdsManager.instance?.ShowInterstitial();
        Time.Scale = 1f;
        leaveRoutine = StartRoutine(LeaveRoutine());
    }

    private IEnumerator ResultsTimeoutRoutine()
    {
        yield return new WaitForSeconds(ResultsTimeout);
        ToMainMenu();
    }

    private IEnumerator LeaveRoutine()
    {
        if (Loading.Instance != null)
        {
            Loading.Instance.Open();
            yield return new WaitForSeconds(0.5f);
        }
        OnUnPause();
        string mode = "offline";
        var network = RoundNetwork.Current;
        if (network.InRoom)
        {
            mode = "online";
            network.Disconnect();
            while (network.IsConnected) yield return null;
        }
        leaveRoutine = null;
        var load = SceneManager.LoadSceneAsync(MainMenuScene);
        if (load != null) load.Completed += _ =>
        {
            Log.Info("[GameManager] Back in " + MainMenuScene);
            if (GameOptions.ExitAfterRound) Application.Quit();
        };
        ReportLevelFinish(mode);
    }

    /// <summary>"level_finish" for this round, once: a show's round reports at its end, and leaving after it adds nothing.</summary>
    private void ReportLevelFinish(string mode)
    {
        if (_finishReported) return;
        _finishReported = true;
        var levels = LevelsManager.Instance;
        string id = levels?.currentLevel?.id ?? levelId;
        int count = levels?.levelCount ?? 0;
        float started = levels?.startTime ?? 0f;
        int playTime = (int)Math.Round(Time.Elapsed - started, MidpointRounding.AwayFromZero);
        Analytics.instance?.LevelFinish(id, count, mode, result, playTime);
        Log.Info("[GameManager] Left " + id + " (" + mode + "): " + result + " after " + playTime + " s");
    }
}
