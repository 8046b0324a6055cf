namespace Kickabout.UI;

/// <summary>
/// What the consent dialog says. Each sentence states what the game does, so a change to what
/// the answer governs (<see cref="Telemetry.Consent"/>) must change these words too.
/// </summary>
public static class ConsentWording
{
    public const string Question =
        "Yes: the game records how you play (rounds, daily presents, adverts watched) and sends it to our analytics service, and the advert service gets an identifier for you.\n" +
        "No: nothing about how you play is recorded or sent, and adverts come without an identifier.\n" +
        "Either way you get the same game. Change your answer any time with Privacy in the menu.";

    public const string Refused =
        "Done: nothing about how you play is recorded or sent, and adverts come without an identifier. Privacy in the menu changes this.";
}
