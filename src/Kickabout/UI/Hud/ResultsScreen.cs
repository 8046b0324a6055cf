using System.Globalization;
using System.Text;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game.Results;

namespace Kickabout.UI.Hud;

/// <summary>
/// The end of a round: the "Results"/"Score" header, the local player's place ("You won!",
/// "You placed 4th"), the podium with the winner in their skin and hat, every character by place,
/// and the coins the round paid, counting up. Belongs to the level scene, so it goes with it;
/// the leave routine closes it first, and a closed screen forgets its OK action, so nothing of a
/// finished round can run from it later. Main thread only.
/// </summary>
public sealed class ResultsScreen : Behaviour
{
    /// <summary>Real seconds the coin figure takes to count up to what was paid.</summary>
    public const float CountSeconds = 1.2f;

    public Fade? fade;
    public Label? header;
    public Label? headline;
    public Label? standings;
    public Label? coinsText;
    public Button? ok;
    public Image? winnerPicture;
    public Label? winnerName;
    public Label? secondName;
    public Label? thirdName;

    /// <summary>The numbers on the first, second and third steps; a tie shows its shared place.</summary>
    public Label?[] stepNumbers = new Label?[3];

    [NotCopied] private Action? _onOk;
    [NotCopied] private int _coins;
    [NotCopied] private float _counting = -1f;
    [NotCopied] private Texture? _portrait;

    /// <summary>The level's results screen, or null.</summary>
    public static ResultsScreen? Instance
    {
        get => World.Current.Instance<ResultsScreen>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Whether the screen is up.</summary>
    public bool IsShown => fade is { active: true };

    /// <summary>The coin figure as it reads now.</summary>
    public int CoinsShown { get; private set; }

    /// <summary>The coins the shown round paid.</summary>
    public int CoinsEarned => _coins;

    /// <summary>Shows the round's end; <paramref name="onOk"/> runs once when OK is pressed, unless the screen was closed first.</summary>
    public void Show(string title, IReadOnlyList<Placing> placings, int localPlace, int coins, Func<int, string> convertScore, Action? onOk)
    {
        _onOk = onOk;
        _coins = coins;
        CoinsShown = 0;
        _counting = 0f;
        if (header != null) header.Text = title;
        if (headline != null) headline.Text = Placings.Headline(localPlace);
        if (standings != null) standings.Text = Standings(placings, convertScore);
        WriteCoins();
        SetName(winnerName, placings, 1);
        SetName(secondName, placings, 2);
        SetName(thirdName, placings, 3);
        for (int i = 0; i < stepNumbers.Length; i++)
            if (stepNumbers[i] is { } number) number.Text = (placings.Count > i ? placings[i].Place : i + 1).ToString(CultureInfo.InvariantCulture);
        ShowWinner(placings.Count > 0 ? placings[0] : null);
        fade?.Open();
    }

    /// <summary>
    /// Shows the end of a show: its standings as given, the first three on the podium, the winner's
    /// picture (with <paramref name="dressWinner"/> adding to it) and the coins the show paid.
    /// </summary>
    public void ShowFinal(string title, string headlineText, string standingsText, IReadOnlyList<string> podium, Characters.PlayerController? winner, int coins, Action<Transform>? dressWinner, Action? onOk)
    {
        _onOk = onOk;
        _coins = coins;
        CoinsShown = 0;
        _counting = 0f;
        if (header != null) header.Text = title;
        if (headline != null) headline.Text = headlineText;
        if (standings != null) standings.Text = standingsText;
        WriteCoins();
        var names = new[] { winnerName, secondName, thirdName };
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] is { } label) label.Text = podium.Count > i ? podium[i] : "";
            if (stepNumbers[i] is { } number) number.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
        ReleasePortrait();
        if (winnerPicture != null)
        {
            _portrait = winner == null ? null : WinnerPortrait.Render(winner, dressWinner);
            winnerPicture.Texture = _portrait;
            winnerPicture.Color = _portrait == null ? Color.White.WithAlpha(0f) : Color.White;
        }
        fade?.Open();
    }

    /// <summary>Takes the screen down and forgets its OK action.</summary>
    public void Close()
    {
        _onOk = null;
        fade?.Close();
    }

    /// <summary>Bound to OK: runs the action once.</summary>
    public void OnOk()
    {
        var action = _onOk;
        _onOk = null;
        action?.Invoke();
    }

    /// <summary>One line per character, best first: "1st  Ann: 5".</summary>
    public static string Standings(IReadOnlyList<Placing> placings, Func<int, string> convertScore)
    {
        var text = new StringBuilder();
        foreach (var p in placings)
            text.Append(Placings.Ordinal(p.Place)).Append("   ").Append(p.Character.Name).Append(": ").Append(convertScore(p.Score)).Append('\n');
        return text.ToString().TrimEnd('\n');
    }

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        if (_counting < 0f) return;
        // Unscaled: the count goes on whatever the game's time scale.
        _counting += Time.UnscaledDelta;
        float t = Math.Clamp(_counting / CountSeconds, 0f, 1f);
        // Ease out, so the last coins tick in slower.
        float eased = 1f - (1f - t) * (1f - t);
        CoinsShown = (int)MathF.Round(_coins * eased);
        WriteCoins();
        if (t >= 1f) _counting = -1f;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        ReleasePortrait();
    }

    private void WriteCoins()
    {
        if (coinsText != null) coinsText.Text = "+" + CoinsShown.ToString(CultureInfo.InvariantCulture) + (_coins == 1 ? " coin" : " coins");
    }

    private static void SetName(Label? label, IReadOnlyList<Placing> placings, int index)
    {
        if (label == null) return;
        label.Text = placings.Count >= index ? placings[index - 1].Character.Name : "";
    }

    private void ShowWinner(Placing? winner)
    {
        ReleasePortrait();
        if (winnerPicture == null) return;
        _portrait = winner == null ? null : WinnerPortrait.Render(winner.Character);
        winnerPicture.Texture = _portrait;
        winnerPicture.Color = _portrait == null ? Color.White.WithAlpha(0f) : Color.White;
    }

    private void ReleasePortrait()
    {
        if (_portrait != null) RenderToTexture.Release(_portrait);
        _portrait = null;
    }
}
