using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;

namespace Kickabout.Arenas.Wipeout;

/// <summary>
/// The knock-out level: the tiered plate arena with its sweepers and the knock-out rules. The
/// round clock counts up the time survived and the round ends when one character is left.
/// </summary>
public static class WipeoutLevel
{
    public const string Name = WipeoutArena.SceneName;
    public const string LevelId = "wipeout";

    /// <summary>Seconds between plate drops; the setting <c>Wipeout:PlatesTimeOut</c> changes it.</summary>
    public const float PlatesTimeOut = 0.75f;

    /// <summary>Seconds a plate trembles before it drops; the setting <c>Wipeout:PlateWarning</c> changes it.</summary>
    public const float PlateWarning = 1.5f;

    /// <summary>
    /// The clock shows the second being played: it starts at 1 (a clock at 0 would end the round
    /// at once) and counts up, in step with the point each survivor earns a second.
    /// </summary>
    public const int ClockStart = 1;

    public static void Build(Scene scene)
    {
        var layout = WipeoutArena.Build(scene);
        ArenaRound.Build<WipeoutLevelController>(layout, LevelId, ClockStart, timeFlows: 1, level =>
        {
            level.plates = new List<FallingPlate>(layout.Plates);
            level.platesTimeOut = Math.Max(0.05f, AppSettings.GetFloat("Wipeout:PlatesTimeOut", PlatesTimeOut));
            level.plateWarning = Math.Max(0f, AppSettings.GetFloat("Wipeout:PlateWarning", PlateWarning));
            level.deadPoint = layout.DeadPoint;
            level.wipes = new List<PhysicsRotation>(layout.Sweepers);
            level.sweeperShapes = new List<SweeperShape>(layout.SweeperShapes);
        });
    }
}
