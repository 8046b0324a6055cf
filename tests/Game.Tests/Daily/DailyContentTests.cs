/*
 * Checks the shipped calendar data and the window built from it. The first test needs no scene: it
 * compares each cell with the shop catalogue, the level ids and the length of its month. The
 * second builds the real window against a local server, waits for the date and the connection
 * check, and then looks at the cells, labels and opened day.
 */
using Kickabout.Content;
using Kickabout.Content.Daily;
using Kickabout.Economy;
using Kickabout.Economy.Daily;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.UI.Daily;

namespace Kickabout.Game.Tests.Daily;

public sealed class DailyContentTests : GameTestBase
{
    /// <summary>
    /// The ids a Platinum cell may name; a calendar that uses a new level needs it listed here.
    /// </summary>
    private static readonly string[] LevelIds = { "wipeout", "fruits", "soccer", "spinner" };

    [Fact]
    public void Every_calendar_names_only_real_items_and_maps_and_every_month_mixes_all_kinds()
    {
        var items = ShopCatalogue.CreateItems().ToDictionary(i => i.id);
        Assert.Equal(7, DailyCalendars.Default.Length);
        foreach (var id in DailyCalendars.DailyOnlyItems) Assert.True(items[id].includeInDaily, id);
        var monthly = new List<PresentData>();
        for (int month = 1; month <= 12; month++)
        {
            var cells = DailyCalendars.Month(month);
            // 2024 is a leap year, so February must have 29 cells.
            Assert.Equal(DateTime.DaysInMonth(2024, month), cells.Length);
            // As many distinct types as the enum has values means that no kind is missing from the
            // month.
            Assert.Equal(Enum.GetValues<PresentType>().Length, cells.Select(c => c.Type).Distinct().Count());
            monthly.AddRange(cells);
        }
        foreach (var cell in monthly.Concat(DailyCalendars.Default))
        {
            switch (cell.Type)
            {
                case PresentType.Item or PresentType.SpecialItem:
                    Assert.True(items.ContainsKey(cell.Id), cell.Id);
                    Assert.True(cell.ItemPrize);
                    break;
                case PresentType.Platinum:
                    Assert.Contains(cell.Id, LevelIds);
                    Assert.NotEqual("", cell.ItemName);
                    break;
                case PresentType.Coins:
                    Assert.True(cell.Coins > 0);
                    break;
            }
        }
        // The reverse check: an item only the calendar gives out could not be won if no month
        // named it.
        Assert.All(DailyCalendars.DailyOnlyItems, id => Assert.Contains(monthly, c => c.Id == id));
    }

    [Fact]
    public async Task The_built_window_holds_every_calendar_and_opens_day_one_on_a_first_start()
    {
        using var server = LocalHttpServer.WithDate("Sun, 10 Mar 2024 12:00:00 GMT");
        // One server answers both requests: its Date header sets the day, and its reply counts as
        // a connection. Both settings must be in place before the window is built.
        Setting(TimeManager.TimeServerSetting, server.Url);
        Setting(ConnectionWatcher.ProbeSetting, server.Url);
        Screen.SetSize(1280, 720);
        var manager = DailyWindow.Build();
        Step(1);
        await Await(TimeManager.instance!.FetchRequest!.Completion);
        // The probe starts some frames after the date has arrived, so several frames are run and a
        // request is awaited only while it is pending.
        for (int i = 0; i < 4; i++)
        {
            Step(1);
            if (ConnectionWatcher.ProbeRequest is { IsDone: false } probe) await Await(probe.Completion);
        }
        // The window opens one second after the check; the two extra frames absorb rounding.
        Step(FramesPerSecond + 2);

        Assert.Equal(12, manager.monthDaily.Count);
        for (int m = 1; m <= 12; m++) Assert.Equal(DailyCalendars.CellsIn(m), manager.MonthCalendar(m)!.Transform.Children.Count);
        Assert.True(manager.fade!.active);
        var first = manager.defaultDaily!.Transform.Children[0].GameObject.GetComponent<DailyPresent>()!;
        Assert.Equal(PresentStatus.Open, first.status);
        Assert.True(first.pulse!.Enabled);
        var days = manager.defaultDaily.Transform.Children.Select(c => c.GameObject.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(Enumerable.Range(1, 7).Select(n => "Day " + n), days);
        Assert.False(first.passedText!.ActiveSelf);
    }
}
