using System.Globalization;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Storage;
using Kickabout.Sdk;

namespace Kickabout.Telemetry;

public sealed partial class Analytics
{
    /// <summary>Preferences key of the last day counted, stored as yyyy-MM-dd.</summary>
    public const string LastVisitKey = "last_visit";

    public const string SessionsKey = "sessions";

    public const string DaysKey = "days";

    // Culture-free, so a value written under one locale reads back under any other.
    private const string DayFormat = "yyyy-MM-dd";

    /// <summary>"level_start". <paramref name="levelType"/> is "online" or "offline"; <paramref name="levelCount"/> counts this level.</summary>
    public void LevelStart(string levelName, int levelCount, string levelType) =>
        LogEvent("level_start", LevelParameters(levelName, levelCount, levelType));

    /// <summary>"level_finish". <paramref name="result"/> is "won" or "lost"; <paramref name="time"/> whole seconds since the level started.</summary>
    public void LevelFinish(string levelName, int levelCount, string levelType, string result, int time)
    {
        var parameters = LevelParameters(levelName, levelCount, levelType);
        parameters["result"] = result;
        parameters["time"] = time;
        parameters["progress"] = 0;
        LogEvent("level_finish", parameters);
    }

    /// <summary>"daily": a daily present was taken.</summary>
    public void Daily(int day, string classification, string type, string prize, int daysDefault, int daysSpecial) =>
        LogEvent("daily", new Dictionary<string, object>
        {
            ["day"] = day,
            ["classification"] = classification,
            ["type"] = type,
            ["prize"] = prize,
            ["days_default"] = daysDefault,
            ["days_special"] = daysSpecial,
        });

    /// <summary>
    /// Counts this session and, on a new day, the day, then sends "start_analytics". The first
    /// run of an install sends days 0 and sessions 1. Called once, when the facade is created.
    /// </summary>
    public void StartAnalytics()
    {
        string today = DeviceClock.Now.Date.ToString(DayFormat, CultureInfo.InvariantCulture);
        int sessions;
        int days;
        if (!Prefs.HasKey(LastVisitKey))
        {
            // First run: today becomes the day on record, so tomorrow counts as a new day.
            Prefs.SetString(LastVisitKey, today);
            sessions = Prefs.GetInt(SessionsKey, 0) + 1;
            Prefs.SetInt(SessionsKey, sessions);
            days = Prefs.GetInt(DaysKey, 0);
        }
        else if (IsSameDay(Prefs.GetString(LastVisitKey), today))
        {
            sessions = Prefs.GetInt(SessionsKey, 0) + 1;
            Prefs.SetInt(SessionsKey, sessions);
            days = Prefs.GetInt(DaysKey, 0);
        }
        else
        {
            Prefs.SetString(LastVisitKey, today);
            sessions = 1;
            Prefs.SetInt(SessionsKey, sessions);
            days = Prefs.GetInt(DaysKey, 0) + 1;
            Prefs.SetInt(DaysKey, days);
        }
        LogEvent("start_analytics", new Dictionary<string, object>
        {
            ["days"] = days,
            ["sessions"] = sessions,
            ["version"] = Application.Version,
        });
    }

    /// <summary>An unreadable stored day never equals today, so it counts as another day.</summary>
    private static bool IsSameDay(string stored, string today) =>
        DateTime.TryParseExact(stored, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
        && day.ToString(DayFormat, CultureInfo.InvariantCulture) == today;

    private static Dictionary<string, object> LevelParameters(string levelName, int levelCount, string levelType) => new()
    {
        ["level_number"] = 0,
        ["level_name"] = levelName,
        ["level_count"] = levelCount,
        ["level_type"] = levelType,
        ["level_loop"] = 0,
        ["level_random"] = 0,
    };
}
