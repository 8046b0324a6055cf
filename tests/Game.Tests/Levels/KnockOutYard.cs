using System.Numerics;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Game.Tests.Levels;

/// <summary>
/// Characters on a floor for the level rules: real character templates (bots carry the bot
/// brain), a 40 m floor at height 0 and open air beyond it, where a character that is moved
/// there falls out of the world.
/// </summary>
internal static class KnockOutYard
{
    /// <summary>Far enough from the floor to fall past −20 m.</summary>
    public static readonly Vector3 OverTheVoid = new(200f, 0f, 0f);

    public static void Floor(float y = 0f) => PhysicsFixture.Floor(y);

    /// <summary>The local player's character (named "player") or, with <paramref name="bot"/>, a bot.</summary>
    public static PlayerController Character(Vector3 at, bool bot = false)
    {
        CharacterTemplates.BotController = BotScript.AddTo;
        var go = GameObject.Instantiate(CharacterTemplates.Offline(bot), at, Quaternion.Identity);
        if (!bot) go.Name = "player";
        return go.GetComponent<PlayerController>()!;
    }

    /// <summary>Moves <paramref name="character"/> out over the void, where it drops.</summary>
    public static void Push(PlayerController character, Vector3? to = null)
    {
        character.rigidbody!.Position = to ?? OverTheVoid;
        character.rigidbody.Velocity = Vector3.Zero;
    }
}
