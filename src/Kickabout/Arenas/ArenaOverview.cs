using System.Numerics;
using Kickabout.Arenas.Fruits;
using Kickabout.Arenas.Soccer;
using Kickabout.Arenas.Spinner;
using Kickabout.Arenas.Wipeout;
using Kickabout.Engine.Core;

namespace Kickabout.Arenas;

/// <summary>
/// Look-only scenes of each arena by itself: the arena with its moving parts switched on and the
/// fixed overview camera, for judging the look and the frame rate.
/// </summary>
public static class ArenaOverview
{
    public static void Wipeout(Scene scene) => Show(WipeoutArena.Build(scene));

    public static void Fruits(Scene scene) => Show(FruitsArena.Build(scene));

    public static void Soccer(Scene scene) => Show(SoccerArena.Build(scene));

    public static void Spinner(Scene scene) => Show(SpinnerArena.Build(scene));

    private static void Show(ArenaLayout layout)
    {
        foreach (var sweeper in layout.Sweepers) sweeper.Enabled = true;
        // One of each prop on show, resting where the camera sees it.
        for (int i = 0; i < layout.FruitResources.Count; i++)
            Place(layout.FruitResources[i], new Vector3(-1.6f + i * 1.1f, 0.6f, -2.4f));
        if (layout.BallResource != null && layout.CentreSpot != null)
            Place(layout.BallResource, layout.CentreSpot.Position + new Vector3(0f, 0.05f, 0f));
        layout.Camera.Transform.Position = layout.OverviewPosition;
        layout.Camera.Transform.LookAt(layout.OverviewTarget);
    }

    private static void Place(string resource, Vector3 position)
    {
        var template = Resources.Load(resource);
        if (template != null) GameObject.Instantiate(template, position, Quaternion.Identity);
    }
}
