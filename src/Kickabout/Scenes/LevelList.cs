using Kickabout.Arenas.Fruits;
using Kickabout.Arenas.Soccer;
using Kickabout.Arenas.Spinner;
using Kickabout.Arenas.Wipeout;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.Game.Levels;

namespace Kickabout.Scenes;

/// <summary>
/// The level catalogue of the menu scene: the four arenas, and the old spinner arena's id kept
/// as a redirect to the current one so that old links and rooms still land somewhere.
/// </summary>
public static class LevelList
{
    public const string OldSpinnerId = "spinner_old";

    /// <summary>Builds the catalogue object; when one is already alive this copy removes itself.</summary>
    public static LevelsManager Build()
    {
        var root = new GameObject("Levels");
        root.SetActive(false);
        var t = root.Transform;
        Add(t, "wipeout", "Wipeout", WipeoutScene.Name, 0, "Last one standing");
        Add(t, "fruits", "Fruits", FruitsScene.Name, 0, "Grab the most fruit");
        Add(t, "soccer", "Soccer", SoccerScene.Name, 0, "Score the goals");
        var spinner = Add(t, "spinner", "Spinner", SpinnerScene.Name, 0, "Dodge the rotor");
        var old = Add(t, OldSpinnerId, "Spinner Classic", SpinnerScene.Name, 0, "Now part of Spinner");
        old.redirectTo = spinner;
        var manager = root.AddComponent<LevelsManager>();
        root.SetActive(true);
        return manager;
    }

    private static Level Add(Transform parent, string id, string name, string scene, int price, string caption)
    {
        var level = new GameObject("Level " + id, parent).AddComponent<Level>();
        level.id = id;
        level.name = name;
        level.sceneName = scene;
        level.price = price;
        level.addonText = caption;
        return level;
    }
}
