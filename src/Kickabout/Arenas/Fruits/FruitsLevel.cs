using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Net;

namespace Kickabout.Arenas.Fruits;

/// <summary>The fruits level: the garden arena, a minute's round and fruit raining onto the lawn.</summary>
public static class FruitsLevel
{
    public const string Name = FruitsArena.SceneName;
    public const string LevelId = "fruits";

    public const int RoundTime = 60;

    /// <summary>Fruits a minute: about one a second over eight characters keeps everybody busy.</summary>
    public const float FruitsPerMin = 75f;

    public const int EveryNFruitTargeted = 3;

    public static void Build(Scene scene)
    {
        var fruits = FruitResources.Register(FruitsArena.FruitResources, FruitsArena.RegisterResources,
            AppSettings.GetFloat("Fruits:TimeToDestroy", FruitResources.DefaultTimeToDestroy));
        var layout = FruitsArena.Build(scene);
        ArenaRound.Build<FruitsLevelController>(layout, LevelId, RoundTime, timeFlows: -1, level =>
        {
            level.fruitsPerMin = AppSettings.GetFloat("Fruits:PerMinute", FruitsPerMin);
            level.everyNFruitTargeted = EveryNFruitTargeted;
            level.fruitPrefab = fruits.Cast<MultiplayerGameObject>().ToArray();
        });
    }
}
