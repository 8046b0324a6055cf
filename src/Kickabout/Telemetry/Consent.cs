using Kickabout.Ads;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Storage;

namespace Kickabout.Telemetry;

/// <summary>
/// The stored data-consent answer ("result_gdpr") and what hangs on it: analytics and social
/// events and the advertising identifier. An unattended run can answer ahead through the setting
/// <c>Consent:Answer</c> ("yes" or "no"), used only while nothing is stored. Main thread.
/// </summary>
public static class Consent
{
    /// <summary>Preferences key of the answer: 1 consent given, 0 refused.</summary>
    public const string ResultKey = "result_gdpr";

    /// <summary>Preferences key of the answer passed on to the SDKs: 1 consent given, 0 refused.</summary>
    public const string SdkResultKey = "result_gdpr_sdk";

    public const string AnswerSetting = "Consent:Answer";

    /// <summary>The answer on record.</summary>
    public static ConsentAnswer Answer
    {
        get
        {
            if (!Prefs.HasKey(ResultKey)) TakeAnswerFromSettings();
            if (!Prefs.HasKey(ResultKey)) return ConsentAnswer.None;
            return Prefs.GetInt(ResultKey, 0) == 1 ? ConsentAnswer.Given : ConsentAnswer.Refused;
        }
    }

    /// <summary>Stores the answer and tells the services that depend on it at once.</summary>
    public static void Record(bool given)
    {
        Store(given);
        // The social SDK first, so the events analytics sends on find it started.
        FacebookManager.instance?.OnConsentChanged();
        Analytics.instance?.OnConsentChanged();
        AdsManager.instance?.OnConsentChanged();
    }

    private static void TakeAnswerFromSettings()
    {
        string text = AppSettings.Get(AnswerSetting).Trim();
        if (text.Length == 0) return;
        // Only stored: this runs inside a first read, and whoever reads acts on the answer.
        if (text.Equals("yes", StringComparison.OrdinalIgnoreCase)) Store(true);
        else if (text.Equals("no", StringComparison.OrdinalIgnoreCase)) Store(false);
        else Log.Warning("Setting " + AnswerSetting + " = '" + text + "' is neither yes nor no; the dialog asks.");
    }

    private static void Store(bool given)
    {
        Prefs.SetInt(ResultKey, given ? 1 : 0);
        Prefs.SetInt(SdkResultKey, given ? 1 : 0);
        Log.Info("[Consent] " + (given ? "Given" : "Refused"));
    }
}
