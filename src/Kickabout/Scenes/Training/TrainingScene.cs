using System.Numerics;
using Kickabout.Characters;
using Kickabout.Content;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Net;
using Kickabout.UI.Hud;

namespace Kickabout.Scenes.Training;

/// <summary>
/// A practice yard: the character with its camera and HUD, boxes and balls to kick, a long wall
/// to slide along, a raised ledge at the yard's edge to fall from (and respawn), and a sparring
/// partner to stun. With <c>--autopilot</c> the character runs itself.
/// </summary>
public static class TrainingScene
{
    public const string Name = "training";
    public const int BuildIndex = 102;

    private static readonly string[] Palette = { "#FF8A80", "#FFD166", "#7EDDA0", "#74B9FF", "#C9A0FF", "#FFA8D0" };

    public static void Build(Scene scene)
    {
        RenderSettings.ShadowCenter = new Vector3(0f, 0f, 2f);
        RenderSettings.ShadowExtent = 20f;

        Static("Ground", new Vector3(0, -0.5f, 2), new Vector3(26, 1, 26), "#BDECA8", 0.5f);
        Static("Slide Wall", new Vector3(7, 1.25f, 2), new Vector3(0.8f, 2.5f, 14), "#F7C6D9", 0.3f);
        Static("Step", new Vector3(-6, 0.35f, 9), new Vector3(4, 0.7f, 3), "#FFE3A3", 0.2f);
        Static("Ledge", new Vector3(-6, 1.0f, 12.5f), new Vector3(6, 2f, 4), "#C9B8FF", 0.3f);
        Static("Ledge Rail", new Vector3(-9.2f, 2.4f, 12.5f), new Vector3(0.4f, 0.8f, 4), "#FFFFFF", 0.15f);

        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(-3f + (i % 3) * 1.1f, 0.5f + (i / 3) * 1.0f, 5f);
            Prop("Box " + i, at, Palette[i % Palette.Length], box: true);
        }
        for (int i = 0; i < 3; i++)
            Prop("Ball " + i, new Vector3(2.5f + i * 1.4f, 0.45f, 3.5f), Palette[(i + 3) % Palette.Length], box: false);

        ControlsHud.Build();
        PlayerCameraRig.Build();

        // The player trains in the skin and hat picked in the shop, as in the levels.
        ShopCatalogue.Ensure();
        var player = GameObject.Instantiate(CharacterTemplates.Offline(bot: false), new Vector3(0, 0.05f, 0), Quaternion.Identity);
        player.Name = "player";

        var sparringLook = CharacterRigOptions.Default with { BodyColor = Color.FromHex("#FFB26B") };
        var partnerTemplate = CharacterTemplates.Build("bot sparring", networked: false, bot: true, look: sparringLook);
        var partner = GameObject.Instantiate(partnerTemplate, new Vector3(0, 0.05f, 4.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        partner.Name = "bot sparring";
        // The same dust, stars and shake as in the arenas.
        Arenas.Feedback.ArenaEffects.Ensure();
        new GameObject("Round Feedback").AddComponent<Arenas.Feedback.RoundFeedback>();
        PracticePrompts.Build(player.GetComponent<PlayerController>()!, partner.GetComponent<PlayerController>()!);

        if (Environment.GetCommandLineArgs().Contains("--autopilot"))
            new GameObject("Autopilot").AddComponent<TrainingAutopilot>();
    }

    private static void Static(string name, Vector3 center, Vector3 size, string color, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.RoundedBoxSized(size, radius);
        renderer.Material = new Material(Color.FromHex(color));
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static void Prop(string name, Vector3 at, string color, bool box)
    {
        var go = new GameObject(name) { Layer = 9 };
        go.Transform.Position = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.FromHex(color));
        if (box)
        {
            renderer.Mesh = Meshes.RoundedBoxSized(new Vector3(0.9f), 0.15f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
        }
        else
        {
            renderer.Mesh = Meshes.Sphere;
            go.Transform.LocalScale = new Vector3(0.9f);
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            go.AddComponent<MultiplayerGameObject>();
        }
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = box ? 1.5f : 0.6f;
        rb.Drag = 0.3f;
        rb.AngularDrag = 0.5f;
    }
}
