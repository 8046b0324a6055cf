using Kickabout.Characters.Appearance;
using System.Numerics;
using Kickabout.Characters.Rig;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Net;

namespace Kickabout.Characters;

/// <summary>
/// The character templates: the rig with its animator, a capsule body and the controller, tuned
/// to run and jump snappily. Networked templates are registered as resources ("characters/player"
/// a room member's character, "characters/bot" a bot in a room, "player" the older spawner's
/// template for both); offline templates come from <see cref="Offline"/>. Main thread only.
/// </summary>
public static class CharacterTemplates
{
    public const string PlayerPath = "characters/player";
    public const string BotPath = "characters/bot";
    public const string LegacyPath = "player";

    /// <summary>Layer of every character's body; cameras see through it.</summary>
    public const int CharacterLayer = 8;

    /// <summary>Run acceleration (m/s²): with the ground drag of 2 and the collider's friction the top speed is about 7 m/s, reached in under half a second.</summary>
    public const float Speed = 18f;

    /// <summary>Take-off speed 9 m/s on a 1 kg body: about 1.5 m high with the extra gravity.</summary>
    public const float JumpForce = 9f;

    /// <summary>Extra gravity while airborne, so jumps come down quickly (about 0.6 s in the air).</summary>
    public const float GravityMultiplier = 1.5f;

    public const float Mass = 1f;
    public const float Radius = 0.35f;
    public const float Height = 1.8f;

    /// <summary>Replaces the controller a bot template carries (the bot brain's subclass); plain <see cref="PlayerController"/> by default.</summary>
    public static Func<GameObject, PlayerController>? BotController { get; set; }

    // Templates are the world's objects: each world builds its own.
    private static Dictionary<(bool Networked, bool Bot), GameObject> OfflineCache => World.Current.State<OfflineTemplates>().ByKind;

    /// <summary>Registers the three networked templates under their resource paths.</summary>
    public static void Register()
    {
        Resources.Register(PlayerPath, () => Build("player", networked: true, bot: false));
        Resources.Register(BotPath, () => Build("bot", networked: true, bot: true));
        Resources.Register(LegacyPath, () => Build("player", networked: true, bot: false));
    }

    /// <summary>A template without a network view, for offline rounds and practice (cached until the engine shuts down).</summary>
    public static GameObject Offline(bool bot)
    {
        if (!OfflineCache.TryGetValue((false, bot), out var t) || t.IsDestroyed)
            OfflineCache[(false, bot)] = t = Build(bot ? "bot" : "player", networked: false, bot: bot);
        return t;
    }


    /// <summary>Builds a character template named <paramref name="name"/>.</summary>
    public static GameObject Build(string name, bool networked, bool bot, CharacterRigOptions? look = null)
    {
        var root = GameObject.CreateTemplate(name);
        root.Layer = CharacterLayer;
        var parts = CharacterRigSetup.Build(root, look, animated: false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = CharacterAnimation.Controller;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0, Height / 2f, 0);
        var friction = new PhysicMaterial("Character friction") { DynamicFriction = 0.25f, StaticFriction = 0.25f, FrictionCombine = PhysicMaterialCombine.Minimum };
        var slippery = new PhysicMaterial("Character no friction") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        capsule.Material = friction;

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.FreezeRotation = true;

        if (networked)
        {
            root.AddComponent<NetView>();
            root.AddComponent<PhotonPhysics>().smoothing = 15f;
        }

        root.AddComponent<CharacterLook>();
        root.AddComponent<NameTag>();
        var controller = bot && BotController != null ? BotController(root) : root.AddComponent<PlayerController>();
        controller.body = parts.Body.GameObject;
        controller.armature = parts.Bones["Hips"].GameObject;
        controller.head = parts.Sockets[CharacterRigNames.HatSocket];
        controller.frictionMaterial = friction;
        controller.noFrictionMaterial = slippery;
        controller.speed = Speed;
        controller.jumpForce = JumpForce;
        controller.gravityMultipier = GravityMultiplier;
        return root;
    }
}
