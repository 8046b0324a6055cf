using System.Globalization;
using System.Text;
using Kickabout.Engine.Core;
using Kickabout.Sdk.Analytics;

namespace Kickabout.Telemetry;

/// <summary>
/// The one way the game reports events to the analytics service; plain events also go to the
/// social SDK through <see cref="FacebookManager"/>. One per process, kept across scene loads;
/// a second copy destroys its object. Counts sessions and days and reports them once, when the
/// first copy is created. Main thread.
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

    /// <summary>Sends <paramref name="name"/> with the value <see cref="NoValue"/>.</summary>
    public void LogEvent(string name) => LogEvent(name, NoValue);

    /// <summary>A plain event: to the social SDK as {name: value}, to the analytics service as {"value": value}.</summary>
    public void LogEvent(string name, string value)
    {
        if (FacebookManager.instance != null) FacebookManager.instance.LogEvent(name, value);
        Service.CustomEvent(name, new Dictionary<string, object> { ["value"] = value });
        if (debug) Log.Info("Analytics - Screen --> " + name + " - " + value);
    }

    /// <summary>An event with its own parameters, to the analytics service only.</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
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
        StartAnalytics();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
