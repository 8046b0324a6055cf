using System.Globalization;
using Kickabout.Content.Daily;
using Kickabout.Economy;
using Kickabout.Economy.Daily;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Shop;
using Kickabout.Telemetry;
using Kickabout.UI;
using static Kickabout.Content.Daily.PresentData;

namespace Kickabout.Game.Tests.Daily;

/// <summary>
/// The daily calendars on a small rig: a local server gives the trusted clock a date the test
/// picks and answers the connection probe while <see cref="Online"/>; each <see cref="StartDay"/>
/// is one start of the menu on that date (the clock fetches again, a fresh manager with fresh
/// calendars is built) over the preferences the earlier starts left.
/// </summary>
public abstract class DailyTestBase : GameTestBase
{
    /// <summary>Three presents: coins, an item with a price (so it offers the choice) and a kind word.</summary>
    protected static readonly PresentData[] DefaultCells = { CoinsOf(10), ItemOf("hat.cap"), Consolation() };

    /// <summary>Every month: coins, a calendar-only item, a map.</summary>
    protected static readonly PresentData[] MonthCells = { CoinsOf(5), DailyOnly("skin.dino"), Map("soccer", "Soccer") };

    private readonly LocalHttpServer _server;
    private string _date = "";
    private GameObject? _root;

    protected DailyTestBase()
    {
        Screen.SetSize(1920, 1080);
        _server = new LocalHttpServer(request => request.Path.StartsWith("/probe", StringComparison.Ordinal)
            ? new HttpAnswer(Online ? 204 : 503, new Dictionary<string, string>())
            : HttpAnswer.Ok(("Date", _date)));
        Setting(TimeManager.TimeServerSetting, _server.Url);
        Setting(ConnectionWatcher.ProbeSetting, _server.Url + "probe");
        Catalogue = ShopFixture.Catalogue(
            ShopFixture.Item("hat.cap", price: 40, type: ItemType.Hat),
            ShopFixture.Item("skin.dino", daily: true, rarity: PresentType.SpecialItem));
        Catalogue.items[1].name = "Dino";
        Catalogue.items[1].description = "Spikes down the back.";
        Create<Analytics>();
    }

    /// <summary>Whether the probe address answers.</summary>
    protected bool Online { get; set; } = true;

    protected ItemCatalogue Catalogue { get; }

    protected DailyManager Manager { get; private set; } = null!;

    protected Canvas Canvas { get; private set; } = null!;

    protected List<DailyPresent> Default { get; } = [];

    /// <summary>The cells of each month's calendar (index = month − 1).</summary>
    protected List<List<DailyPresent>> Months { get; } = [];

    protected List<DailyPresent> Month(int month) => Months[month - 1];

    protected override void TearDown() => _server.Dispose();

    /// <summary>A start of the menu on <paramref name="date"/> (noon UTC, so the local date is the same), up to the check's end.</summary>
    protected async Task StartDay(string date, Action? beforeBuild = null)
    {
        var utc = DateTime.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal).AddHours(12);
        _date = utc.ToString("r", CultureInfo.InvariantCulture);
        if (TimeManager.instance == null) await StartSyncedClock();
        else
        {
            TimeManager.instance.GetCurrentTime();
            await Await(TimeManager.instance.FetchRequest!.Completion);
            Step(1);
        }
        Assert.Equal(utc.Day, TimeManager.instance!.currentDayInMonth);
        if (_root != null)
        {
            GameObject.Destroy(_root);
            Step(1);
        }
        beforeBuild?.Invoke();
        Build();
        await Settle();
    }

    /// <summary>Steps and finishes background requests until nothing is pending.</summary>
    protected async Task Settle(int rounds = 6)
    {
        for (int i = 0; i < rounds; i++)
        {
            Step(1);
            if (ConnectionWatcher.ProbeRequest is { IsDone: false } probe) await Await(probe.Completion);
            if (TimeManager.instance?.FetchRequest is { IsDone: false } fetch) await Await(fetch.Completion);
        }
        Step(1);
    }

    /// <summary>Sets preferences as a player who got this far would have them.</summary>
    protected static void Stored(params (string Key, int Value)[] values)
    {
        foreach (var (key, value) in values) Prefs.SetInt(key, value);
    }

    protected static void Visited(string date)
    {
        var d = DateTime.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        Stored((DailyManager.LastVisitDayKey, d.Day), (DailyManager.LastVisitMonthKey, d.Month), (DailyManager.LastVisitYearKey, d.Year));
    }

    protected static PresentStatus[] Statuses(IEnumerable<DailyPresent> cells) => cells.Select(c => c.status).ToArray();

    protected static string Text(Label? label) => label?.Text ?? "";

    private void Build()
    {
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _root = Canvas.GameObject;
        var window = Window("Daily");
        var holder = new GameObject("Daily Manager", window.Transform);
        holder.SetActive(false);
        var manager = holder.AddComponent<DailyManager>();
        manager.fade = window;
        manager.resultPanel = Window("Prize");
        manager.resultName = Label(manager.resultPanel.Transform);
        manager.resultText = Label(manager.resultPanel.Transform);
        manager.choiseWindow = Window("Choice");
        manager.choiseText = Label(manager.choiseWindow.Transform);
        manager.choiseItem = PressButton(manager.choiseWindow.Transform);
        manager.choiseGears = PressButton(manager.choiseWindow.Transform);
        manager.emptyText = new GameObject("Empty", window.Transform);

        var template = GameObject.CreateTemplate("Cell template");
        template.SetActive(false);
        var stand = template.AddComponent<DailyPresent>();
        stand.type = PresentType.Coins;
        stand.gearsCount = DailyCalendars.StandInCoins;
        manager.dailyPrefab = stand;

        Default.Clear();
        Months.Clear();
        manager.defaultDaily = Calendar(window.Transform, "Default", DefaultCells, Default);
        for (int m = 1; m <= 12; m++)
        {
            var cells = new List<DailyPresent>();
            manager.monthDaily.Add(Calendar(window.Transform, "Month " + m, MonthCells, cells));
            Months.Add(cells);
        }
        Manager = manager;
        holder.SetActive(true);
    }

    private Fade Window(string name)
    {
        var rt = Engine.UI.Canvas.CreateElement(name, Canvas.Transform);
        rt.GameObject.AddComponent<CanvasGroup>();
        var fade = rt.GameObject.AddComponent<Fade>();
        fade.time = 0.05f;
        return fade;
    }

    private static Label Label(Engine.Core.Transform parent) => Engine.UI.Canvas.CreateElement("Text", parent).GameObject.AddComponent<Label>();

    private static Button PressButton(Engine.Core.Transform parent)
    {
        var rt = Engine.UI.Canvas.CreateElement("Button", parent);
        Label(rt.Transform);
        return rt.GameObject.AddComponent<Button>();
    }

    private static GameObject Calendar(Engine.Core.Transform parent, string name, PresentData[] presents, List<DailyPresent> cells)
    {
        var calendar = Engine.UI.Canvas.CreateElement(name, parent).GameObject;
        foreach (var data in presents)
        {
            var cell = Engine.UI.Canvas.CreateElement("Cell", calendar.Transform).GameObject;
            Engine.UI.Canvas.CreateElement("Day", cell.Transform).GameObject.AddComponent<Label>();
            cell.AddComponent<CanvasGroup>();
            var present = cell.AddComponent<DailyPresent>();
            present.type = data.Type;
            present.gearsCount = data.Coins;
            present.id = data.Id;
            present.gearsPrize = data.GearsPrize;
            present.itemPrize = data.ItemPrize;
            present.itemName = data.ItemName;
            cells.Add(present);
        }
        return calendar;
    }
}
