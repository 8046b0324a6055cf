using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;

namespace Kickabout.Economy.Daily;

public sealed partial class DailyManager
{
    /// <summary>The calendar object of <paramref name="month"/> (1–12), or null.</summary>
    public GameObject? MonthCalendar(int month) =>
        month >= 1 && month <= monthDaily.Count ? monthDaily[month - 1] : null;

    /// <summary>The calendar on show: the default one or the current month's.</summary>
    public GameObject? ShownCalendar =>
        defaultDailyMode ? defaultDaily : MonthCalendar(TimeManager.instance?.currentMonth ?? 0);

    /// <summary>Moves the monthly calendar on, but only past a present that was taken.</summary>
    public void AddDay()
    {
        Log.Info("AddDay");
        days = Advance(days, DayKey);
        Prefs.SetInt(DaysKey, days);
    }

    /// <summary>Moves the default calendar on, but only past a present that was taken.</summary>
    public void AddDayDefault()
    {
        Log.Info("AddDayDefault");
        daysDefault = Advance(daysDefault, DayDefaultKey);
        Prefs.SetInt(DaysDefaultKey, daysDefault);
    }

    private static int Advance(int position, string keyPrefix)
    {
        if (Prefs.GetInt(keyPrefix + (position - 1), 0) == 1) return position + 1;
        return position == 0 ? 1 : position;
    }

    /// <summary>
    /// Sets up the cells of <paramref name="calendar"/> the first time it is looked at and tells
    /// whether nothing is left to take: no cell lies beyond <paramref name="position"/> and every
    /// reachable one was taken. A missing calendar counts as complete.
    /// </summary>
    public bool IsCompleteOrEmpty(GameObject? calendar, int position, string keyPrefix)
    {
        if (calendar == null) return true;
        bool complete = true;
        var cells = calendar.Transform.Children;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i].GameObject.GetComponent<DailyPresent>();
            if (cell == null) continue;
            bool fresh = !cell.inited;
            if (fresh)
            {
                buttons.Add(cell);
                cell.day = i;
                cell.status = PresentStatus.Closed;
                cell.dailyManager = this;
            }
            if (cell.day >= position)
            {
                complete = false;
            }
            else if (Prefs.GetInt(keyPrefix + cell.day, 0) != 1)
            {
                if (fresh)
                {
                    cell.status = PresentStatus.Open;
                    Log.Info("Day " + cell.day + " opened");
                }
                complete = false;
            }
            else if (fresh)
            {
                cell.status = PresentStatus.Passed;
                Log.Info("Passed " + cell.day);
            }
            cell.inited = true;
        }
        return complete;
    }

    /// <summary>Back to the first present of the month: position 0 and every monthly flag cleared.</summary>
    public void ResetMonthly()
    {
        days = 0;
        Prefs.SetInt(DaysKey, 0);
        Log.Info("[Daily]: Reset");
        for (int n = 0; n <= MaxMonthlyIndex; n++) Prefs.SetInt(DayKey + n, 0);
    }

    private void ShowDefault()
    {
        defaultDailyMode = true;
        // Only the shown calendar moves on in a day.
        if (_dayChanged)
        {
            days = Math.Max(0, days - 1);
            Prefs.SetInt(DaysKey, days);
        }
        ShowOnly(defaultDaily);
    }

    private void ShowMonthly(int month)
    {
        defaultDailyMode = false;
        if (_dayChanged)
        {
            daysDefault = Math.Max(0, daysDefault - 1);
            Prefs.SetInt(DaysDefaultKey, daysDefault);
        }
        ShowOnly(MonthCalendar(month));
    }

    private void ShowEmpty()
    {
        ShowOnly(null);
        emptyText?.SetActive(true);
    }

    private void ShowOnly(GameObject? calendar)
    {
        loadingScreen?.SetActive(false);
        emptyText?.SetActive(false);
        defaultDaily?.SetActive(calendar == defaultDaily && calendar != null);
        foreach (var month in monthDaily) month?.SetActive(month == calendar && calendar != null);
        if (calendar == null) return;
        if (buttons.Exists(b => b.status == PresentStatus.Open))
        {
            StopRoutine(_opening);
            _opening = StartRoutine(OpenLater());
        }
    }

    private IEnumerator OpenLater()
    {
        yield return new WaitForSeconds(OpenDelay);
        OpenWindow();
    }
}
