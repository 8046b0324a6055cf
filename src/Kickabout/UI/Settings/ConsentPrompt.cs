using Kickabout.Engine.Core;

namespace Kickabout.UI.Settings;

/// <summary>The one way the settings reach the consent question: it is asked again as on a first start.</summary>
public static class ConsentPrompt
{
    /// <summary>Brings the consent dialog back up; false where there is none (inside a round).</summary>
    public static bool Reopen()
    {
        var gdpr = GameObject.FindObjectOfType<GDPR>(includeInactive: true);
        if (gdpr == null)
        {
            Log.Info("[Settings] No consent dialog in this scene to ask again");
            return false;
        }
        // Switching it on is how the dialog asks (it hides the menu and shows the question).
        gdpr.GameObject.SetActive(false);
        gdpr.GameObject.SetActive(true);
        return true;
    }
}
