using Kickabout.Engine.Core;

namespace Kickabout.Scenes.Arenas;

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
        layout.Camera.Transform.Position = layout.OverviewPosition;
        layout.Camera.Transform.LookAt(layout.OverviewTarget);
    }
}
