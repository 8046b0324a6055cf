using System.Globalization;
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game.Results;
using Kickabout.UI;

namespace Kickabout.Show;

/// <summary>
/// The standings between two rounds of a show: everyone by place so far, those who went through
/// in green, those just sent home in red, those out earlier greyed; the next arena with a
/// count-down; and for a player already out, watching on or leaving with their coins. Built in
/// the level scene, so the next load takes it away. Main thread only.
/// </summary>
public sealed class StandingsScreen : Behaviour
{
    public const int SortOrder = 55;
    private const float RowHeight = 78f;

    public static readonly Color Qualified = Color.FromHex("#46C98E");
    public static readonly Color Eliminated = Color.FromHex("#F0616B");

    public static StandingsScreen? Instance
    {
        get => World.Current.Instance<StandingsScreen>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Runs when an eliminated player presses Leave.</summary>
    [NotCopied] public Action? LeaveClicked;

    [NotCopied] private Label? _countdown;
    [NotCopied] private string _nextText = "";
    [NotCopied] private float _left;

    /// <summary>The rows as shown, best first: place, name and "in", "out" or "" for out earlier. For tests and the log.</summary>
    [NotCopied] public List<(int Place, string Name, string State)> Rows = new();

    /// <summary>
    /// Shows the standings after <paramref name="record"/>. <paramref name="leaveCoins"/> is set
    /// for a local player who is out: the coins Leave would pay.
    /// </summary>
    public static StandingsScreen? Show(ShowStandings standings, ShowRoundRecord record, string? nextArena, string localId, int? leaveCoins)
    {
        if (Instance is { IsAlive: true } old) GameObject.Destroy(old.GameObject);
        var canvas = UiFactory.ScreenCanvas("Show Standings", SortOrder);
        var screen = canvas.GameObject.AddComponent<StandingsScreen>();
        Instance = screen;
        var (window, panel) = UiFactory.Modal(canvas.Transform, "Standings", new Vector2(1320, 980));
        string title = "Round " + record.Round + " of " + standings.Rounds + ": " + ArenaName(record.Arena);
        UiFactory.Heading(panel, title, 56f, UiStyle.Darker(UiStyle.Lavender, 0.3f));
        string verdict = standings.IsIn(localId) ? (standings.NextIsFinal ? "You're in the final!" : "You qualified!")
            : standings.IsPlaced(localId) ? "You're out: " + Placings.Ordinal(standings.PlaceOf(localId)) : "";
        var headline = UiFactory.Text(panel.Transform, verdict, 60f, standings.IsIn(localId) ? UiStyle.Darker(Qualified, 0.2f) : UiStyle.Darker(Eliminated, 0.1f));
        headline.Wrap = HorizontalWrap.Overflow;
        headline.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(1200, 80), new Vector2(0.5f, 1));

        var order = standings.Order();
        int i = 0;
        foreach (var id in order)
        {
            string state = record.Qualified.Contains(id) ? "in" : record.Eliminated.Contains(id) ? "out" : "";
            screen.Rows.Add((standings.PlaceOf(id), standings.NameOf(id), state));
            Row(panel.Transform, i++, order.Count, standings.PlaceOf(id), standings.NameOf(id) + (id == localId && id != ShowEntrant.LocalId ? " (you)" : ""), state);
        }

        screen._nextText = nextArena == null ? "" : (standings.NextIsFinal ? "The final: " : "Next: ") + ArenaName(nextArena) + " in ";
        screen._left = ShowManager.StandingsSeconds;
        screen._countdown = UiFactory.Text(panel.Transform, "", 40f, UiStyle.Ink, shadow: false);
        screen._countdown.Wrap = HorizontalWrap.Overflow;
        screen._countdown.Alignment = TextAnchor.MiddleLeft;
        screen._countdown.RectTransform.Place(new Vector2(0, 0), new Vector2(70, 40), new Vector2(700, 90), new Vector2(0, 0));
        if (leaveCoins is { } coins)
        {
            var leave = UiFactory.PillButton(panel.Transform, "Leave  +" + coins.ToString(CultureInfo.InvariantCulture) + " coins", UiStyle.Pink, new Vector2(420, 100), 40f);
            leave.RectTransform.Place(new Vector2(1, 0), new Vector2(-60, 36), new Vector2(420, 100), new Vector2(1, 0));
            leave.OnClick.AddListener(() => screen.LeaveClicked?.Invoke());
            var watch = UiFactory.Text(panel.Transform, "or keep watching", 30f, UiStyle.InkSoft, bold: false, shadow: false);
            watch.Wrap = HorizontalWrap.Overflow;
            watch.RectTransform.Place(new Vector2(1, 0), new Vector2(-500, 60), new Vector2(260, 50), new Vector2(1, 0));
        }
        window.ForceClose();
        window.Open();
        screen.WriteCountdown();
        Log.Info("[Show] Standings: " + string.Join(", ", screen.Rows.Select(r => Placings.Ordinal(r.Place) + " " + r.Name + (r.State.Length > 0 ? " " + r.State : ""))));
        return screen;
    }

    private static void Row(Transform panel, int index, int count, int place, string name, string state)
    {
        var colour = state == "in" ? Qualified : state == "out" ? Eliminated : UiStyle.PaperShade;
        var text = state.Length > 0 ? Color.White : UiStyle.InkSoft;
        float top = -210 - index * (count > 8 ? 620f / count : RowHeight);
        float height = (count > 8 ? 620f / count : RowHeight) - 10;
        var row = UiFactory.Fill(panel, "Row " + name, colour, 22);
        row.RaycastTarget = false;
        row.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(1160, height), new Vector2(0.5f, 1));
        var placeLabel = UiFactory.Text(row.Transform, Placings.Ordinal(place), 40f, text, shadow: state.Length > 0);
        placeLabel.Alignment = TextAnchor.MiddleLeft;
        placeLabel.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(140, height), new Vector2(0, 0.5f));
        var nameLabel = UiFactory.Text(row.Transform, name, 40f, text, shadow: state.Length > 0);
        nameLabel.Alignment = TextAnchor.MiddleLeft;
        nameLabel.Wrap = HorizontalWrap.Overflow;
        nameLabel.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(640, height), new Vector2(0, 0.5f));
        var stateLabel = UiFactory.Text(row.Transform, state == "in" ? "QUALIFIED" : state == "out" ? "ELIMINATED" : "out", 36f, text, shadow: state.Length > 0);
        stateLabel.Alignment = TextAnchor.MiddleRight;
        stateLabel.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(300, height), new Vector2(1, 0.5f));
    }

    private static string ArenaName(string id) => Game.LevelsManager.Instance?.GetLevelByID(id, true)?.name ?? id;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDelta;
        WriteCountdown();
    }

    private void WriteCountdown()
    {
        if (_countdown == null) return;
        _countdown.Text = _nextText.Length == 0 ? "" : _nextText + Math.Max(1, (int)MathF.Ceiling(_left)).ToString(CultureInfo.InvariantCulture) + " s";
    }
}
