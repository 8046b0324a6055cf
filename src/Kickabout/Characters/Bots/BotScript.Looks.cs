using Kickabout.Characters.Appearance;
using Kickabout.Game;

namespace Kickabout.Characters.Bots;

public sealed partial class BotScript
{
    /// <summary>Dresses the bot in a skin drawn uniformly from the catalogue's skins.</summary>
    public void SetRandomSkin()
    {
        if (Look is { } look) RandomLook.SetRandomSkin(look, GameRandom.Source);
    }

    /// <summary>Puts on a hat drawn uniformly from the catalogue's hats ("none" among them).</summary>
    public void SetRandomHat()
    {
        if (Look is { } look) RandomLook.SetRandomHat(look, GameRandom.Source);
    }

    /// <summary>Names the bot on every machine (through its look when it has one).</summary>
    public void SetName(string name)
    {
        if (Look is { } look) look.SetName(name);
        else GameObject.Name = name;
    }

    private CharacterLook? Look
    {
        get
        {
            var look = GetComponent<CharacterLook>();
            // A copied look starts without its bone map (the field is not copied); give it one before it swaps.
            if (look != null) look.boneMap ??= new Dictionary<string, Kickabout.Engine.Core.Transform>();
            return look;
        }
    }
}
