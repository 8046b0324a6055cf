using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Sdk.Social;

namespace Kickabout.Telemetry;

/// <summary>
/// Starts the social SDK and sends it the game's plain events, but only with the player's
/// consent: before it nothing is started. One per process, kept across scene loads; a second
/// copy destroys its object. Main thread.
/// </summary>
public sealed class FacebookManager : Behaviour
{
    /// <summary>Seconds between checks while an event waits for the SDK to finish initialising.</summary>
    public const float RetrySeconds = 0.5f;

    private static ISocialSdk? _sdk;

    private static readonly WaitForRealSeconds RetryWait = new(RetrySeconds);
    private static bool _activated;
    [NotCopied] private bool _started;

    /// <summary>The live manager, or null.</summary>
    public static FacebookManager? instance
    {
        get => World.Current.Instance<FacebookManager>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>The SDK in use; unless set (tests, tools) the local one over the data directory, made on first use.</summary>
    public static ISocialSdk Sdk
    {
        get => _sdk ??= new LocalSocialSdk();
        set => _sdk = value;
    }

    /// <summary>Sends app event <paramref name="name"/> with the parameter {name: value}, once the SDK is ready.</summary>
    public void LogEvent(string name, string value) => StartRoutine(SendWhenReady(name, value));

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(instance, this)) return;
        instance = this;
        GameObject.KeepAcrossLoads();
        OnConsentChanged();
    }

    /// <summary>Starts the SDK once consent is given; a refusal leaves it unstarted (a started one sends nothing more, since events come only through analytics).</summary>
    public void OnConsentChanged()
    {
        if (_started || Consent.Answer != ConsentAnswer.Given) return;
        _started = true;
        var sdk = Sdk;
        if (sdk.IsInitialized)
        {
            Activate(sdk);
            return;
        }
        sdk.Init(() =>
        {
            if (sdk.IsInitialized) Activate(sdk);
            else Log.Error("Failed to Initialize the Facebook SDK");
        });
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        _activated = false;
    }

    private static void Activate(ISocialSdk sdk)
    {
        sdk.ActivateApp();
        _activated = true;
    }

    private static IEnumerator SendWhenReady(string name, string value)
    {
        var sdk = Sdk;
        // Real seconds: events reported while the game is paused still go out.
        // Events follow the app activation, which the initialisation callback sends on the main thread.
        while (!sdk.IsInitialized || !_activated) yield return RetryWait;
        sdk.LogAppEvent(name, null, new Dictionary<string, object> { [name] = value });
    }
}
