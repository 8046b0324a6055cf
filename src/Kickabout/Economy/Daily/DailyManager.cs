using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI;

namespace Kickabout.Economy.Daily;

/// <summary>
/// Runs the two daily calendars of the menu: a default calendar the player works through first
/// and a monthly one (one calendar object per month, one cell per day). Each day of trusted time
/// on which the player comes back, the next present of the shown calendar opens; progress lives
/// in the preferences. Waits for the trusted clock and a connection before offering anything.
/// Main thread only.
/// </summary>
public sealed partial class DailyManager : Behaviour
{
    public const string DaysKey = "DailyDay";
    public const string DaysDefaultKey = "DailyDayDefault";
    public const string LastVisitDayKey = "LastVisitDay";
    public const string LastVisitMonthKey = "LastVisitMonth";
    public const string LastVisitYearKey = "LastVisitYear";
    /// <summary>Prefix of the taken flag of monthly present n.</summary>
    public const string DayKey = "day_";
    /// <summary>Prefix of the taken flag of default present n.</summary>
    public const string DayDefaultKey = "daydefault_";
    /// <summary>Prefix of the won flag of a map.</summary>
    public const string MapKey = "map_";
    /// <summary>When 1, the daily check does nothing.</summary>
    public const string TutorialKey = "Tutorial";
    /// <summary>Highest monthly present index whose flag a reset clears.</summary>
    public const int MaxMonthlyIndex = 31;
    /// <summary>Game seconds between showing a calendar with an open present and opening the window.</summary>
    public const float OpenDelay = 1f;

    /// <summary>What the window says while there is no connection.</summary>
    public const string OfflineText = "Daily presents need an internet connection.\nConnect, and this window opens by itself with today's present.";

    /// <summary>Position of the monthly calendar.</summary>
    public int days;

    /// <summary>Position of the default calendar.</summary>
    public int daysDefault;

    /// <summary>Shown when neither calendar has anything left to take.</summary>
    public GameObject? emptyText;

    /// <summary>The daily window.</summary>
    public Fade? fade;

    /// <summary>Cells set up so far.</summary>
    public List<DailyPresent> buttons = new();

    /// <summary>Calendar objects by month (index = month − 1).</summary>
    public List<GameObject?> monthDaily = new();

    public GameObject? defaultDaily;

    /// <summary>True while the default calendar is shown.</summary>
    public bool defaultDailyMode;

    public Fade? choiseWindow;
    public Image? choiseImage;
    public Label? choiseText;
    public Button? choiseItem;
    public Button? choiseGears;

    /// <summary>The prize window.</summary>
    public Fade? resultPanel;
    public Label? resultText;
    /// <summary>The prize window's header.</summary>
    public Label? resultName;
    public Image? resultIcon;
    /// <summary>The picture of a map prize.</summary>
    public Image? resultPreview;

    public DailyPresent? currentPresent;

    /// <summary>Template of a cell; temporary copies carry coin payouts and stand-in prizes.</summary>
    public DailyPresent? dailyPrefab;

    /// <summary>Temporary copies to destroy.</summary>
    public List<GameObject> trash = new();

    /// <summary>Shown in the window while the calendars wait for the clock or the connection.</summary>
    public GameObject? loadingScreen;
    public Label? loadingText;

    /// <summary>Extra log lines and the F, R and D keys.</summary>
    public bool debug;

    /// <summary>Real seconds between connection retries while the check waits for one.</summary>
    public float retryConnectSeconds = 10f;

    public int lastVisitYear = -1;
    public int lastVisitMonth = -1;
    public int lastVisitDay = -1;

    [NotCopied] private Routine? _check;
    [NotCopied] private Routine? _retry;
    [NotCopied] private Routine? _opening;
    private bool _dayChanged;

    /// <summary>The live manager of the menu scene, or null.</summary>
    public static DailyManager? Instance
    {
        get => World.Current.Instance<DailyManager>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>True while the check waits for a connection (the window says so).</summary>
    public bool WaitingForConnection { get; private set; }

    /// <summary>True once a check has shown a calendar (or the empty message) for today.</summary>
    public bool Checked { get; private set; }

    /// <summary>Opens the daily window (the menu's daily button).</summary>
    public void OpenWindow()
    {
        fade?.Open();
    }

    public void CloseWindow() => fade?.Close();

    /// <summary>Runs the daily check again from the start (also the callback when the connection comes back).</summary>
    public void Init()
    {
        if (!IsAlive) return;
        Log.Info("Init");
        StopRoutine(_check);
        _check = StartRoutine(Check());
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        foreach (var month in monthDaily) month?.SetActive(false);
        defaultDaily?.SetActive(false);
        ShowLoading("Checking today's date...");
        if (debug) LogTakenFlags();
        StartRoutine(WaitForClock());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        DestroyTrash();
    }

    private IEnumerator WaitForClock()
    {
        while (TimeManager.instance is { sync: false }) yield return null;
        Init();
    }

    private IEnumerator Check()
    {
        while (TimeManager.instance is { sync: false })
        {
            Log.Info("Wait for sync");
            yield return null;
        }
        if (Prefs.GetInt(TutorialKey, 0) == 1) yield break;
        var clock = TimeManager.instance;
        if (clock == null || clock.currentDayInMonth == 0 || !ConnectionWatcher.IsConnected())
        {
            Log.Info("[Daily]: try connect");
            WaitingForConnection = true;
            ShowLoading(OfflineText);
            ConnectionWatcher.Connect(Init);
            StopRoutine(_retry);
            _retry = StartRoutine(RetryConnect());
            yield break;
        }
        StopRoutine(_retry);
        WaitingForConnection = false;
        Log.Info("[Daily]: connected");
        days = Prefs.GetInt(DaysKey, 0);
        daysDefault = Prefs.GetInt(DaysDefaultKey, 0);
        lastVisitYear = Prefs.GetInt(LastVisitYearKey, -1);
        lastVisitDay = Prefs.GetInt(LastVisitDayKey, -1);
        lastVisitMonth = Prefs.GetInt(LastVisitMonthKey, -1);
        int year = clock.currentYear, month = clock.currentMonth, today = clock.currentDayInMonth;
        Prefs.SetInt(LastVisitDayKey, today);
        Prefs.SetInt(LastVisitMonthKey, month);
        Prefs.SetInt(LastVisitYearKey, year);

        // The whole date counts: coming back on the same day number a month later is a new day.
        _dayChanged = lastVisitDay != today || lastVisitMonth != month || lastVisitYear != year;
        // Reset before advancing, and before the calendar's cells are set up, so the new
        // month's first present opens today and last month's flags never reach its cells.
        // Any other month is a new calendar, also the same month of another year.
        if (lastVisitMonth != month || lastVisitYear != year) ResetMonthly();
        if (_dayChanged)
        {
            AddDay();
            AddDayDefault();
        }

        if (!IsCompleteOrEmpty(defaultDaily, daysDefault, DayDefaultKey))
            ShowDefault();
        else if (IsCompleteOrEmpty(MonthCalendar(month), days, DayKey))
            ShowEmpty();
        else
            ShowMonthly(month);
        Checked = true;
    }

    /// <summary>
    /// The watcher probes only when asked, and a clock that fell back to the device time stands
    /// still, so its own throttle would never let a probe through again: keep asking.
    /// </summary>
    private IEnumerator RetryConnect()
    {
        while (true)
        {
            yield return new WaitForRealSeconds(retryConnectSeconds);
            if (ConnectionWatcher.probeRoutine == null) ConnectionWatcher.Connect(Init);
        }
    }

    private void ShowLoading(string text)
    {
        if (loadingText != null) loadingText.Text = text;
        loadingScreen?.SetActive(true);
        emptyText?.SetActive(false);
    }

    private void LogTakenFlags()
    {
        var line = new System.Text.StringBuilder("[Daily] Taken:");
        for (int n = 0; n <= MaxMonthlyIndex; n++) line.Append(' ').Append(Prefs.GetInt(DayKey + n, 0));
        line.Append(" | default:");
        int count = defaultDaily?.Transform.Children.Count ?? 0;
        for (int n = 0; n < count; n++) line.Append(' ').Append(Prefs.GetInt(DayDefaultKey + n, 0));
        Log.Info(line.ToString());
    }
}
