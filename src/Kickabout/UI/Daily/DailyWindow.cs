using System.Numerics;
using Kickabout.Content;
using Kickabout.Content.Daily;
using Kickabout.Economy;
using Kickabout.Economy.Daily;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI.Shop;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Daily;

/// <summary>
/// Builds the daily window: the default calendar and the twelve monthly ones as grids of cells,
/// the empty and waiting messages, the prize window and the choice window, all fading windows
/// in the team's look, and the <see cref="DailyManager"/> that runs them. Call from a scene
/// builder. Main thread only.
/// </summary>
public static partial class DailyWindow
{
    public const int CanvasOrder = 40;

    private static readonly Vector2 WindowSize = new(1640, 980);
    private static readonly Vector2 MonthCell = new(172, 168);
    private static readonly Vector2 DefaultCell = new(196, 270);

    /// <summary>
    /// Adds the daily presents to the menu: its own canvas over the menu, the trusted clock if
    /// the run has none yet, and the menu's daily button switched on to open the window.
    /// </summary>
    public static DailyManager AddToMenu(UI.MenuManager menu)
    {
        var manager = Build();
        if (menu.presentsButton is { } button)
        {
            UiFactory.ComingSoon(button, false);
            button.OnClick.AddListener(manager.OpenWindow);
        }
        return manager;
    }

    /// <summary>Builds the window on a canvas of its own and makes sure the trusted clock and the item catalogue exist.</summary>
    public static DailyManager Build()
    {
        if (TimeManager.instance == null) new GameObject("Trusted Clock").AddComponent<TimeManager>();
        var canvas = UiFactory.ScreenCanvas("Daily Canvas", CanvasOrder);
        return Build(canvas.Transform, ShopCatalogue.Ensure());
    }

    /// <summary>Builds the window under <paramref name="canvas"/> with the calendars from <see cref="DailyCalendars"/>.</summary>
    public static DailyManager Build(Transform canvas, ItemCatalogue? catalogue)
    {
        if (catalogue != null) ItemIcons.RenderMissing(catalogue.items);

        var (fade, panel) = UiFactory.Modal(canvas, "Daily", WindowSize);
        fade.scaleFactor = new Vector2(1.06f);
        var holder = new GameObject("Daily Manager", fade.Transform);
        holder.SetActive(false);
        var manager = holder.AddComponent<DailyManager>();
        manager.fade = fade;

        var title = UiFactory.Heading(panel, "DAILY PRESENTS", 64f, UiStyle.Darker(UiStyle.Peach, 0.3f));
        title.RectTransform.AnchoredPosition = new Vector2(0, -24);
        var subtitle = UiFactory.Text(panel.Transform, "", 34f, UiStyle.InkSoft, bold: false, shadow: false);
        subtitle.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(1200, 50), new Vector2(0.5f, 1));
        subtitle.GameObject.AddComponent<CalendarCaption>().label = subtitle;

        var close = UiFactory.PillButton(panel.Transform, "X", UiStyle.Coral, new Vector2(84, 84), 44f);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(-34, -30), new Vector2(84, 84), new Vector2(1, 1));
        close.OnClick.AddListener(manager.CloseWindow);
        MenuKeys.BackWith(close);

        var board = UiFactory.Fill(panel.Transform, "Board", UiStyle.PaperShade, 28);
        board.RaycastTarget = false;
        board.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(WindowSize.X - 80, WindowSize.Y - 220), new Vector2(0.5f, 0));

        var prefab = CellTemplate();
        manager.dailyPrefab = prefab;
        manager.defaultDaily = Calendar(board.Transform, "Default Calendar", DailyCalendars.Default, DefaultCell, 7);
        for (int month = 1; month <= 12; month++)
            manager.monthDaily.Add(Calendar(board.Transform, "Month " + month, DailyCalendars.Month(month), MonthCell, 8));

        manager.emptyText = Message(board.Transform, "Empty", "You have taken every present.\nNew ones arrive with the next month!", UiStyle.Mint).Root.GameObject;
        manager.emptyText.SetActive(false);
        // The message's own label, not the badge's: the badge is only 140 wide.
        var (waiting, waitingText) = Message(board.Transform, "Waiting", "", UiStyle.Sky);
        manager.loadingScreen = waiting.GameObject;
        manager.loadingText = waitingText;

        BuildChoice(canvas, manager);
        BuildPrize(canvas, manager);
        holder.SetActive(true);
        return manager;
    }

    /// <summary>A grid of cells, one per present, centred in the board; built switched off.</summary>
    private static GameObject Calendar(Transform board, string name, IReadOnlyList<PresentData> presents, Vector2 cell, int columns)
    {
        var spacing = new Vector2(16, 16);
        int rows = (presents.Count + columns - 1) / columns;
        var size = new Vector2(columns * cell.X + (columns - 1) * spacing.X, rows * cell.Y + (rows - 1) * spacing.Y);
        var root = UiFactory.Element(name, board).Place(new Vector2(0.5f), Vector2.Zero, size);
        root.GameObject.SetActive(false);
        var grid = root.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.ColumnCount = columns;
        for (int i = 0; i < presents.Count; i++) Cell(root.Transform, presents[i], cell);
        return root.GameObject;
    }

    private static (RectTransform Root, Label Text) Message(Transform board, string name, string text, Color colour)
    {
        var root = UiFactory.Element(name, board).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1100, 360));
        var badge = UiFactory.Disc(root.Transform, "Badge", 140, colour);
        badge.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(140, 140), new Vector2(0.5f, 1));
        badge.OutlineWidth = 6;
        badge.OutlineColor = UiStyle.Darker(colour, 0.2f);
        // A pulse, not a rock: a turned rounded image is drawn as a square.
        var pulse = badge.GameObject.AddComponent<GUIAnimation>();
        pulse.anim = AnimationType.Pulse;
        pulse.speed = 0.12f;
        pulse.magnitude = 0.05f;
        UiFactory.Text(badge.Transform, name == "Empty" ? "!" : "...", 70, Color.White);
        var label = UiFactory.Text(root.Transform, text, 40, UiStyle.Ink, shadow: false);
        label.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(1100, 180), new Vector2(0.5f, 0));
        return (root, label);
    }

    /// <summary>Names the calendar on show, kept in step with the manager.</summary>
    private sealed class CalendarCaption : Behaviour
    {
        public Label? label;

        protected override void Update()
        {
            var m = DailyManager.Instance;
            if (label == null || m == null) return;
            string text = m.WaitingForConnection ? "Offline"
                : !m.Checked ? "Your presents are on the way"
                : m.defaultDailyMode ? "Come back every day for the next present!"
                : m.ShownCalendar is { ActiveSelf: true } ? MonthName() + " presents: one a day, all month long"
                : "See you next month!";
            if (label.Text != text) label.Text = text;
        }

        private static string MonthName()
        {
            int month = TimeManager.instance?.currentMonth ?? 1;
            return System.Globalization.CultureInfo.InvariantCulture.DateTimeFormat.GetMonthName(Math.Clamp(month, 1, 12));
        }
    }
}
