namespace Kickabout.UI.Settings;

/// <summary>The one way the settings reach the consent question: it is asked again as on a first start.</summary>
public static class ConsentPrompt
{
    /// <summary>Brings the consent dialog back up; false where there is none (inside a round).</summary>
    public static bool Reopen() => GDPR.Ask();
}
