using System.Globalization;
using System.Text;
using Kickabout.Engine.Core;
using Kickabout.Sdk.Analytics;

namespace Kickabout.Telemetry;

/// <summary>
/// The one way the game reports events to the analytics service; plain events also go to the
/// social SDK through <see cref="FacebookManager"/>. One per process, kept across scene loads;
/// a second copy destroys its object. Counts sessions and days and reports them once, when the
/// first copy is created. Nothing is recorded without the player's consent: before an answer,
/// events wait in memory; a refusal drops them, and consent sends them. Main thread.
/// </summary>
public sealed partial class Analytics : Behaviour
{
    /// <summary>The value <see cref="LogEvent(string)"/> sends.</summary>
    public const string NoValue = "NOT_IDENTIFY";

    private static IAnalyticsService? _service;

    /// <summary>The live facade, or null.</summary>
    public static Analytics? instance
    {
        get => World.Current.Instance<Analytics>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>
    /// Where events go. Unless set (tests, tools) it is the local service over the data directory
    /// and the <c>Analytics:Endpoint</c> setting, made on first use.
    /// </summary>
    public static IAnalyticsService Service
    {
        get => _service ??= LocalAnalyticsService.FromSettings();
        set => _service = value;
    }

    /// <summary>Logs every event sent. Set in the scene.</summary>
    public bool debug;

    /// <summary>Most events kept while the player has not answered; later ones are dropped.</summary>
    public const int MaxHeld = 200;

    [NotCopied] private readonly List<Action> _held = [];

    /// <summary>Events waiting for the consent answer.</summary>
    public int HeldCount => _held.Count;

    /// <summary>The answer changed: consent sends what waited, a refusal forgets it.</summary>
    public void OnConsentChanged()
    {
        var held = _held.ToArray();
        _held.Clear();
        if (Consent.Answer != ConsentAnswer.Given) return;
        foreach (var send in held) send();
    }

    /// <summary>Sends <paramref name="name"/> with the value <see cref="NoValue"/>.</summary>
    public void LogEvent(string name) => LogEvent(name, NoValue);

    /// <summary>A plain event: to the social SDK as {name: value}, to the analytics service as {"value": value}.</summary>
    public void LogEvent(string name, string value)
    {
        if (Withheld(() => LogEvent(name, value))) return;
        if (FacebookManager.instance != null) FacebookManager.instance.LogEvent(name, value);
        Service.CustomEvent(name, new Dictionary<string, object> { ["value"] = value });
        if (debug) Log.Info("Analytics - Screen --> " + name + " - " + value);
    }

    /// <summary>An event with its own parameters, to the analytics service only.</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (Withheld(() => LogEvent(name, parameters))) return;
        Service.CustomEvent(name, parameters);
        if (!debug) return;
        var text = new StringBuilder("Analytics - Screen --> ").Append(name).Append('\n');
        foreach (var (key, value) in parameters)
            text.Append(key).Append(' ').Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
        Log.Info(text.ToString());
    }

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(instance, this)) return;
        instance = this;
        GameObject.KeepAcrossLoads();
        // A refusal means nothing about play is kept, the session count included.
        if (Consent.Answer != ConsentAnswer.Refused) StartAnalytics();
    }

    /// <summary>True when the event may not go now: it waits for an answer, or is dropped after a refusal.</summary>
    private bool Withheld(Action send)
    {
        switch (Consent.Answer)
        {
            case ConsentAnswer.Given:
                return false;
            case ConsentAnswer.None:
                if (_held.Count < MaxHeld) _held.Add(send);
                return true;
            default:
                return true;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
