/*
 * Debug keys that alter the saved visit date and calendar positions, which the daily check reads
 * from the preferences when it next runs.
 */
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.Storage;

namespace Kickabout.Economy.Daily;

public sealed partial class DailyManager
{
    // Keys for trying the calendars out without waiting for tomorrow; only with debug set.
    protected override void Update()
    {
        if (!debug) return;
        if (VirtualInput.GetKeyDown(Key.F))
        {
            Log.Info("[Daily] F: yesterday's visit, both calendars advanced");
            SetVisitToYesterday();
            AddDay();
            AddDayDefault();
        }
        if (VirtualInput.GetKeyDown(Key.R))
        {
            Log.Info("[Daily] R: yesterday's visit, both positions + 1");
            SetVisitToYesterday();
            // Unlike AddDay, this moves on even past a present that was not taken.
            days++;
            daysDefault++;
            Prefs.SetInt(DaysKey, days);
            Prefs.SetInt(DaysDefaultKey, daysDefault);
        }
        if (VirtualInput.GetKeyDown(Key.D))
        {
            Log.Info("[Daily] D: last visit in November");
            // Unless it is November, the next check sees a new month and calls ResetMonthly.
            Prefs.SetInt(LastVisitMonthKey, 11);
        }
    }

    private static void SetVisitToYesterday()
    {
        var now = TimeManager.instance?.currentDateTime ?? default;
        // AddDays would throw below the minimum date, so default gives 0, which matches no real
        // day.
        Prefs.SetInt(LastVisitDayKey, now == default ? 0 : now.AddDays(-1).Day);
    }
}
