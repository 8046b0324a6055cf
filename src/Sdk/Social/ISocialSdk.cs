namespace Kickabout.Sdk.Social;

/// <summary>A social-network SDK: initialise, activate the app, log app events.</summary>
public interface ISocialSdk
{
    /// <summary>True once initialisation has succeeded. Any thread.</summary>
    bool IsInitialized { get; }

    /// <summary>
    /// Starts initialising in the background; <paramref name="onInitComplete"/> runs on the main
    /// thread at the start of a later frame, after which <see cref="IsInitialized"/> tells whether
    /// it worked. A second call while one runs only adds its callback. Main thread.
    /// </summary>
    void Init(Action? onInitComplete);

    /// <summary>Reports that the app came to the front. Ignored with a warning before initialisation. Main thread.</summary>
    void ActivateApp();

    /// <summary>Records an app event; <paramref name="valueToSum"/> may be null. Ignored with a warning before initialisation. Main thread.</summary>
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
