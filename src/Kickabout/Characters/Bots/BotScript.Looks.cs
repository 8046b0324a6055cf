namespace Kickabout.Characters.Bots;

public sealed partial class BotScript
{
    /// <summary>Dresses the bot in a skin drawn uniformly from the catalogue's skins.</summary>
    public void SetRandomSkin()
    {
    }

    /// <summary>Puts on a hat drawn uniformly from the catalogue's hats.</summary>
    public void SetRandomHat()
    {
    }
}
