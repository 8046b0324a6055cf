using Kickabout.Engine.Core;
using Kickabout.Net;

namespace Kickabout.Arenas.Fruits;

/// <summary>
/// Makes the arena's fruit templates playable: each gets the fruit's rules and a network view,
/// and stays registered under its own resource path so rooms can make networked copies of it.
/// Main thread only.
/// </summary>
public static class FruitResources
{
    /// <summary>Seconds an untaken fruit lies about before it shrinks away.</summary>
    public const float DefaultTimeToDestroy = 5f;

    /// <summary>
    /// Registers <paramref name="paths"/> again with a builder that adds <see cref="FruitScript"/>
    /// and a <see cref="NetView"/> to the template the arena registered there, and returns the
    /// templates' fruits. <paramref name="registerArena"/> registers the arena's own templates first.
    /// </summary>
    public static FruitScript[] Register(IReadOnlyList<string> paths, Action registerArena, float timeToDestroy = DefaultTimeToDestroy)
    {
        registerArena();
        var fruits = new List<FruitScript>();
        foreach (var path in paths)
        {
            var template = Resources.Load(path);
            if (template == null) continue;
            var playable = Playable(template, timeToDestroy);
            Resources.Register(path, () => playable.GameObject);
            fruits.Add(playable);
        }
        return fruits.ToArray();
    }

    private static FruitScript Playable(GameObject template, float timeToDestroy)
    {
        // The arena's builder has run once; a second registration in the same run finds its own additions.
        var fruit = template.GetComponent<FruitScript>();
        if (fruit != null) return fruit;
        if (template.GetComponent<NetView>() == null) template.AddComponent<NetView>();
        fruit = template.AddComponent<FruitScript>();
        fruit.timeToDestroy = timeToDestroy;
        return fruit;
    }
}
