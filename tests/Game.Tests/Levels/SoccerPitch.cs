using System.Numerics;
using Kickabout.Arenas.Fruits;
using Kickabout.Arenas.Soccer;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Levels;

/// <summary>
/// A small pitch for the ball: a floor at height −2 (loose balls lie below −1, as on the real
/// pitch), balls made from a networked template the way the level makes them offline, and goal
/// triggers tagged "Goal".
/// </summary>
internal static class SoccerPitch
{
    public const float FloorY = -2f;
    public const float BallRadius = 0.35f;

    public static void Floor()
    {
        var floor = new GameObject("Pitch");
        floor.Transform.Position = new Vector3(0f, FloorY - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
    }

    public static SoccerBallScript Ball(Vector3 at, float fadeDelay = 2f)
    {
        var template = GameObject.CreateTemplate("ball");
        template.AddComponent<Rigidbody>().Mass = 0.45f;
        template.AddComponent<SphereCollider>().Radius = BallRadius;
        template.AddComponent<NetView>();
        var script = template.AddComponent<SoccerBallScript>();
        script.offset = SoccerBallResources.CarryOffset;
        script.fadeDelay = fadeDelay;
        return FruitsLevelController.LocalCopy(template, at, Quaternion.Identity).GetComponent<SoccerBallScript>()!;
    }

    /// <summary>A ball lying on the floor at (x, z).</summary>
    public static SoccerBallScript BallOnFloor(float x, float z, float fadeDelay = 2f) =>
        Ball(new Vector3(x, FloorY + BallRadius, z), fadeDelay);

    public static GameObject Goal(string name, Vector3 centre)
    {
        var goal = new GameObject(name) { Tag = SoccerBallScript.GoalTag };
        goal.Transform.Position = centre;
        var box = goal.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.5f, 2f, 4f);
        box.IsTrigger = true;
        return goal;
    }

    /// <summary>A character standing on the floor, facing +X.</summary>
    public static PlayerController Character(string name, float x, float z = 0f)
    {
        var go = GameObject.Instantiate(CharacterTemplates.Offline(bot: false), new Vector3(x, FloorY + 0.02f, z),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        go.Name = name;
        return go.GetComponent<PlayerController>()!;
    }

    /// <summary>Runs <paramref name="character"/> along +X at <paramref name="speed"/> m/s (the controls are not bound in these scenes).</summary>
    public static void Run(PlayerController character, float speed = 4f)
    {
        var body = character.rigidbody!;
        body.Velocity = new Vector3(speed, body.Velocity.Y, 0f);
    }
}
