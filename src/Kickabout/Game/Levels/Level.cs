using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Levels;

/// <summary>
/// One playable level of the catalogue, on its own child object of the <see cref="LevelsManager"/>.
/// All fields are set by the menu scene. Main thread only.
/// </summary>
public sealed class Level : Behaviour
{
    /// <summary>Picture of the level for menus and room entries, rendered from its arena's model.</summary>
    public Texture? icon;

    /// <summary>The map name; also the room's "map" property.</summary>
    public string name = "";

    /// <summary>The scene loaded to play the level.</summary>
    public string sceneName = "";

    /// <summary>Price shown by the menus, in coins.</summary>
    public int price;

    /// <summary>Stable identifier used to start the level and in analytics.</summary>
    public string id = "";

    /// <summary>When set, every lookup of this level yields that level instead (one step).</summary>
    public Level? redirectTo;

    /// <summary>Extra caption shown by the menus.</summary>
    public string addonText = "";

    /// <summary>Flag read by the menus.</summary>
    public bool downloadble;

    /// <summary>The level to use in place of this one: <see cref="redirectTo"/> when set (logged), else this.</summary>
    public Level GetLevel()
    {
        if (redirectTo == null) return this;
        Log.Info("[Map] Redirect from " + name + " to " + redirectTo.name);
        return redirectTo;
    }

    public override string ToString() => "Level " + id;
}
