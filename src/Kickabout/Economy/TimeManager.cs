using System.Globalization;
using Kickabout.Engine.Core;
using Kickabout.Engine.Web;

namespace Kickabout.Economy;

/// <summary>
/// The trusted clock: the current date and time taken from the "date" header of a public web
/// server (the setting <c>Clock:TimeServerUrl</c>), then advanced once per real second, so it
/// does not follow a device clock the player can set. Without an answer within 5 s it falls
/// back to the device time. One per process, kept across scene loads; a second copy destroys
/// its object. Main thread.
/// </summary>
public sealed partial class TimeManager : Behaviour
{
    /// <summary>The setting naming the server whose "date" header gives the time.</summary>
    public const string TimeServerSetting = "Clock:TimeServerUrl";

    public const string DefaultTimeServerUrl = "https://www.google.com/";

    /// <summary>Seconds of frame time a fetch waits for its answer before using the device time.</summary>
    public const float FetchTimeoutSeconds = 5f;

    private DateTime _currentDateTime;

    /// <summary>The live clock, or null.</summary>
    public static TimeManager? instance
    {
        get => World.Current.Instance<TimeManager>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>The trusted current time, in the device's local time zone.</summary>
    public DateTime currentDateTime => _currentDateTime;

    public int currentYear => _currentDateTime.Year;

    public int currentMonth => _currentDateTime.Month;

    public int currentDayInMonth => _currentDateTime.Day;

    /// <summary><see cref="currentDateTime"/> as a short date in the current culture, set at each sync.</summary>
    public string date { get; private set; } = "";

    /// <summary>True from the start of a fetch until its first frame of waiting.</summary>
    public bool gettingTime { get; private set; }

    /// <summary>False until the first fetch has ended, by an answer or by falling back; never reset.</summary>
    public bool sync { get; private set; }

    /// <summary>The running one-second ticker, or null.</summary>
    public Routine? tickRoutine { get; private set; }

    /// <summary>The request of the latest fetch (done or not), or null before the first.</summary>
    public WebRequest? FetchRequest { get; private set; }

    /// <summary>Starts a new fetch; one already running carries on.</summary>
    public void GetCurrentTime() => StartRoutine(Fetch());

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(instance, this)) return;
        instance = this;
        GameObject.KeepAcrossLoads();
    }

    protected override void Start() => GetCurrentTime();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void SetTime(DateTime local)
    {
        _currentDateTime = local;
        date = local.ToString("d", CultureInfo.CurrentCulture);
    }
}
