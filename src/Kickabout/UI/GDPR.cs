using Kickabout.Engine.Core;
using Kickabout.Telemetry;

namespace Kickabout.UI;

/// <summary>
/// The data-consent dialog over the main menu: asks, stores the yes/no answer (see
/// <see cref="Consent"/> for what it governs), and links to the privacy policy. The menu scene
/// switches it on while no answer is stored; <see cref="Ask"/> brings it back to change the
/// answer. Main thread only.
/// </summary>
public sealed class GDPR : Behaviour
{
    /// <summary>Preferences key of the answer: 1 consent given, 0 refused.</summary>
    public const string ResultKey = Consent.ResultKey;

    /// <summary>Preferences key of the answer passed on to the SDKs: 1 consent given, 0 refused.</summary>
    public const string SdkResultKey = Consent.SdkResultKey;

    /// <summary>The question.</summary>
    public GameObject? mainPanel;

    /// <summary>The menu hidden while the dialog is up.</summary>
    public GameObject? mainMenu;

    public GameObject? yesPanel;
    public GameObject? noPanel;

    /// <summary>Shown after "no"; the dialog stays until closed.</summary>
    public GameObject? noAnswerPanel;

    /// <summary>Whether the player has answered, either way.</summary>
    public static bool HasAnswer => Consent.Answer != ConsentAnswer.None;

    /// <summary>
    /// Shows the dialog of the current scene again, so the player can change the answer (the
    /// menu's privacy button and the settings screen call this). False when the scene has none.
    /// </summary>
    public static bool Ask()
    {
        var dialog = GameObject.FindObjectOfType<GDPR>(includeInactive: true);
        if (dialog == null)
        {
            Log.Warning("[GDPR] No consent dialog in this scene to ask with.");
            return false;
        }
        // Off and on again, so an open dialog starts over at the question.
        dialog.GameObject.SetActive(false);
        dialog.GameObject.SetActive(true);
        return true;
    }

    public void onYesClick()
    {
        Consent.Record(true);
        onCloseClick();
    }

    public void onNoClick()
    {
        Consent.Record(false);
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
        // Asked again later, the dialog opens at the question, not at the last answer's note.
        noAnswerPanel?.SetActive(false);
    }
}
