/*
 * Checks which daily calendar is shown, which of its cells is open and when the window appears,
 * across first starts, later days, month changes and lost connections. StartDay plays one start of
 * the game on a given date, and its optional callback writes the saved state that the start finds.
 * The tests then compare cell statuses, the manager's positions and the stored keys. Both the
 * default calendar and each month have three cells here. Saved present flags count from 0, while
 * the positions in daysDefault and days count from 1.
 */
using Kickabout.Economy;
using Kickabout.Economy.Daily;
using Kickabout.Engine.Storage;
using static Kickabout.Economy.Daily.PresentStatus;

namespace Kickabout.Game.Tests.Daily;

public sealed class DailyCalendarTests : DailyTestBase
{
    [Fact]
    public async Task A_first_start_opens_day_one_of_the_default_calendar_and_the_window_a_second_later()
    {
        await StartDay("2024-03-10");

        Assert.True(Manager.defaultDailyMode);
        Assert.Equal([Open, Closed, Closed], Statuses(Default));
        Assert.True(Manager.defaultDaily!.ActiveSelf);
        Assert.All(Manager.monthDaily, m => Assert.False(m!.ActiveSelf));
        Assert.Equal(1, Prefs.GetInt(DailyManager.DaysDefaultKey));
        // The monthly calendar waits: its advance is taken back while the default one is shown.
        Assert.Equal(0, Prefs.GetInt(DailyManager.DaysKey));
        // Day, month and year are stored under separate keys and compared together, so a visit
        // saved only in part fails.
        Assert.Equal((10, 3, 2024), (Prefs.GetInt(DailyManager.LastVisitDayKey), Prefs.GetInt(DailyManager.LastVisitMonthKey), Prefs.GetInt(DailyManager.LastVisitYearKey)));
        Assert.True(Default[0].GetComponent<Engine.UI.CanvasGroup>()!.Interactable);
        Assert.False(Default[1].GetComponent<Engine.UI.CanvasGroup>()!.Interactable);

        // The check ended a few frames ago; the window opens one game second after it.
        Assert.False(Manager.fade!.active);
        Step(FramesPerSecond);
        Assert.True(Manager.fade.active);
        Assert.False(Manager.WaitingForConnection);
    }

    /// <summary>
    /// Position 1 stays open overnight if its present was not taken. Once taken, the next day
    /// passes cell 0 and opens cell 1, which is position 2.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { Open, Closed, Closed }, 1)]
    [InlineData(true, new[] { Passed, Open, Closed }, 2)]
    public async Task The_next_day_moves_on_only_past_a_taken_present(bool takeToday, PresentStatus[] tomorrow, int position)
    {
        await StartDay("2024-03-10");
        if (takeToday) Default[0].Click();

        await StartDay("2024-03-11");

        Assert.Equal(tomorrow, Statuses(Default));
        Assert.Equal(position, Manager.daysDefault);
        Assert.Equal(0, Prefs.GetInt(DailyManager.DaysKey));
    }

    [Fact]
    public async Task Coming_back_the_same_day_keeps_the_calendar_where_it_is()
    {
        await StartDay("2024-03-10");
        Default[0].Click();
        // The present is taken but the date has not changed, so the position stays 1 and cell 1
        // stays closed until another day.
        await StartDay("2024-03-10");

        Assert.Equal([Passed, Closed, Closed], Statuses(Default));
        Assert.Equal(1, Manager.daysDefault);
        // Two seconds, since the window would open one second after the check; a shorter wait
        // would prove nothing.
        Step(FramesPerSecond * 2);
        Assert.False(Manager.fade!.active); // nothing to take, so the window stays shut
    }

    [Fact]
    public async Task The_monthly_calendar_starts_once_the_default_one_is_complete()
    {
        // All three default presents are taken and the last visit was the day before, so this
        // start counts as a new day and the monthly position moves from 0 to 1.
        await StartDay("2024-03-10", () => { Stored(Taken(DailyManager.DayDefaultKey, 3)); Stored((DailyManager.DaysDefaultKey, 3)); Visited("2024-03-09"); });

        Assert.False(Manager.defaultDailyMode);
        Assert.Equal([Passed, Passed, Passed], Statuses(Default));
        Assert.Equal([Open, Closed, Closed], Statuses(Month(3)));
        // The list of months counts from 0, so index 2 is March, while Month(3) takes the calendar
        // number.
        Assert.True(Manager.monthDaily[2]!.ActiveSelf);
        Assert.False(Manager.defaultDaily!.ActiveSelf);
        Assert.Equal(1, Manager.days);
        Assert.Equal(3, Manager.daysDefault); // advanced to 4, then taken back: only the shown calendar moves
    }

    /// <summary>
    /// Last visit, today, and whether the monthly calendar must start over. Rows with the same
    /// month in different years guard against comparing the month number alone.
    /// </summary>
    public static TheoryData<string, string, bool> MonthChanges => new()
    {
        { "2024-03-20", "2024-03-21", false },
        { "2024-03-20", "2024-04-02", true },
        { "2024-12-31", "2025-01-01", true },
        { "2024-01-20", "2025-01-20", true },   // the same month a year later is another calendar
        { "2024-02-20", "2025-02-21", true },
        { "2024-03-15", "2025-03-16", true },
        { "2023-12-05", "2024-12-06", true },
        { "2024-03-01", "2024-03-31", false },
        { "2025-03-20", "2024-03-21", true },   // a clock set back a year is no way back into last year's calendar
    };

    [Theory]
    [MemberData(nameof(MonthChanges))]
    public async Task A_month_that_differs_from_the_last_visits_in_any_year_resets_the_monthly_calendar(string lastVisit, string today, bool reset)
    {
        // Two monthly presents are already taken. Without a reset the new day opens the third cell
        // at position 3; with one, the position returns to 1 and the saved flags are cleared, so
        // cell 0 can be taken again.
        await StartDay(today, () => MidwayThroughTheMonth(lastVisit, taken: 2));

        int month = TimeManager.instance!.currentMonth;
        if (reset)
        {
            Assert.Equal([Open, Closed, Closed], Statuses(Month(month)));
            Assert.Equal(1, Manager.days);
            Assert.Equal(0, Prefs.GetInt(DailyManager.DayKey + "0"));
        }
        else
        {
            Assert.Equal([Passed, Passed, Open], Statuses(Month(month)));
            Assert.Equal(3, Manager.days);
        }
    }

    [Fact]
    public async Task A_month_taken_to_the_end_still_resets_when_the_next_month_comes()
    {
        // The finished month must not hide the new one: the reset has to come before the decision
        // that nothing is left to take.
        await StartDay("2024-04-01", () => MidwayThroughTheMonth("2024-03-31", taken: 3));

        Assert.Equal([Open, Closed, Closed], Statuses(Month(4)));
        Assert.False(Manager.emptyText!.ActiveSelf);
    }

    [Fact]
    public async Task With_both_calendars_taken_only_the_empty_message_shows()
    {
        // Same month, next day, with all cells of both calendars taken: there is no cell to move
        // on to, so neither calendar is shown and the window does not open.
        await StartDay("2024-03-22", () => MidwayThroughTheMonth("2024-03-21", taken: 3));

        Assert.True(Manager.emptyText!.ActiveSelf);
        Assert.False(Manager.defaultDaily!.ActiveSelf);
        Assert.All(Manager.monthDaily, m => Assert.False(m!.ActiveSelf));
        Step(FramesPerSecond * 2);
        Assert.False(Manager.fade!.active);
    }

    /// <summary>
    /// The two ways the manager can learn that the connection is back: a probe started by other
    /// code, or its own retry after retryConnectSeconds of game time.
    /// </summary>
    public enum Comeback { AnotherCallersProbe, TheManagersRetry }

    [Theory]
    [InlineData(Comeback.AnotherCallersProbe)]
    [InlineData(Comeback.TheManagersRetry)]
    public async Task Without_a_connection_nothing_is_offered_until_it_comes_back(Comeback comeback)
    {
        Online = false;
        using var log = new LogCapture();
        await StartDay("2024-03-10");

        Assert.Contains("[Daily]: try connect", log.Messages);
        Assert.DoesNotContain("[Daily]: connected", log.Messages);
        Assert.Empty(Manager.buttons);
        Assert.All(Default, c => Assert.Equal(Closed, c.status));
        // Neither position nor visit date may be written while offline. Otherwise the day would
        // already count as visited and the later check would treat it as the same day.
        Assert.False(Prefs.HasKey(DailyManager.DaysDefaultKey));
        Assert.False(Prefs.HasKey(DailyManager.LastVisitDayKey));
        Step(FramesPerSecond * 2);
        Assert.False(Manager.fade!.active);
        Assert.True(Manager.WaitingForConnection);

        Online = true;
        if (comeback == Comeback.AnotherCallersProbe) ConnectionWatcher.Connect();
        else Step((int)(Manager.retryConnectSeconds * FramesPerSecond));
        await Settle();

        Assert.Equal([Open, Closed, Closed], Statuses(Default));
        Assert.Contains("[Daily]: connected", log.Messages);
        Step(FramesPerSecond);
        Assert.True(Manager.fade.active);
        Assert.False(Manager.WaitingForConnection);
    }

    [Fact]
    public async Task With_the_tutorial_flag_the_check_does_nothing()
    {
        // The visit date stays unwritten too, so a start with this flag does not use up the day.
        await StartDay("2024-03-10", () => Stored(("Tutorial", 1)));

        Assert.Empty(Manager.buttons);
        Assert.False(Prefs.HasKey(DailyManager.LastVisitDayKey));
    }

    /// <summary>Default calendar done; <paramref name="taken"/> monthly presents taken, the last one on <paramref name="lastVisit"/>.</summary>
    private static void MidwayThroughTheMonth(string lastVisit, int taken)
    {
        Stored(Taken(DailyManager.DayDefaultKey, 3));
        Stored(Taken(DailyManager.DayKey, taken));
        Stored((DailyManager.DaysDefaultKey, 3), (DailyManager.DaysKey, taken));
        Visited(lastVisit);
    }

    /// <summary>
    /// Builds the flags for the first count cells: a count of 2 gives the prefix followed by 0 and
    /// by 1, each set to 1.
    /// </summary>
    private static (string, int)[] Taken(string prefix, int count) =>
        Enumerable.Range(0, count).Select(n => (prefix + n, 1)).ToArray();
}
