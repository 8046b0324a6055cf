using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Game;

namespace Kickabout.Arenas.Soccer;

/// <summary>
/// The soccer level: the sunken pitch with a goal at each end, one ball put in play at the centre
/// spot (again after every goal or fade) and the plain rules; points come from goals.
/// </summary>
public static class SoccerLevel
{
    public const string Name = SoccerArena.SceneName;
    public const string LevelId = "soccer";

    /// <summary>The level's name in the catalogue and the room's "map"; the bots play for goals under it.</summary>
    public const string LevelName = "Soccer";

    public const int RoundTime = 60;

    public static void Build(Scene scene)
    {
        var ball = SoccerBallResources.Register(SoccerArena.BallResource, SoccerArena.RegisterResources,
            AppSettings.GetFloat("Soccer:FadeDelay", SoccerBallResources.DefaultFadeDelay));
        var layout = SoccerArena.Build(scene);
        ArenaRound.Build<LevelController>(layout, LevelId, RoundTime, timeFlows: -1);
        var keeper = new GameObject("Ball Keeper").AddComponent<SoccerBallKeeper>();
        keeper.template = ball;
        keeper.resourcePath = SoccerArena.BallResource;
        keeper.centre = layout.CentreSpot;
    }
}
