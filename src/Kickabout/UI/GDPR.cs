using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;

namespace Kickabout.UI;

/// <summary>
/// The data-consent dialog over the main menu: asks once, stores the yes/no answer, and links to
/// the privacy policy. The menu scene switches it on only while no answer is stored. Main thread only.
/// </summary>
public sealed class GDPR : Behaviour
{
    /// <summary>Preferences key of the answer: 1 consent given, 0 refused.</summary>
    public const string ResultKey = "result_gdpr";

    /// <summary>Preferences key of the answer passed on to the SDKs: 1 consent given, 0 refused.</summary>
    public const string SdkResultKey = "result_gdpr_sdk";

    /// <summary>The question.</summary>
    public GameObject? mainPanel;

    /// <summary>The menu hidden while the dialog is up.</summary>
    public GameObject? mainMenu;

    public GameObject? yesPanel;
    public GameObject? noPanel;

    /// <summary>Shown after "no"; the dialog stays until closed.</summary>
    public GameObject? noAnswerPanel;

    /// <summary>Whether the player has answered, either way.</summary>
    public static bool HasAnswer => Prefs.HasKey(ResultKey);

    public void onYesClick()
    {
        Prefs.SetInt(ResultKey, 1);
        Prefs.SetInt(SdkResultKey, 1);
        onCloseClick();
    }

    public void onNoClick()
    {
        Prefs.SetInt(ResultKey, 0);
        Prefs.SetInt(SdkResultKey, 0);
        // The explanation replaces the question rather than drawing over it.
        mainPanel?.SetActive(false);
        noAnswerPanel?.SetActive(true);
    }

    public void onCloseClick()
    {
        mainMenu?.SetActive(true);
        GameObject.SetActive(false);
    }

    public void onPLClick() => PrivacyPage.OpenConfigured();

    protected override void OnEnable()
    {
        mainMenu?.SetActive(false);
        mainPanel?.SetActive(true);
        yesPanel?.SetActive(false);
        noPanel?.SetActive(false);
    }
}
