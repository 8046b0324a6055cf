using System.Numerics;
using Kickabout.Arenas;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Arenas;

/// <summary>The follow camera against each arena's walls, trees, stands and pillars.</summary>
public sealed class ArenaCameraTests : GameTestBase
{
    /// <summary>Arena, where the character stands (feet), the way it faces (yaw), and the look's pitch.</summary>
    public static TheoryData<string, Vector3, float, float> Spots => new()
    {
        { "Fruits", new Vector3(0f, 0f, 12.8f), 180f, 28f },     // back to the north hedge
        { "Fruits", new Vector3(-13f, 0f, -13f), 45f, 28f },    // in a corner, facing out of it
        { "Fruits", new Vector3(8.5f, 0f, 6.9f), 180f, 28f },   // just south of a tree, crown behind
        { "Fruits", new Vector3(-8.5f, 0f, 10.2f), 180f, -30f }, // north of a tree, looking up
        { "Soccer", new Vector3(0f, -2f, 9.3f), 180f, 28f },    // back to the stands
        { "Soccer", new Vector3(0f, -2f, 9.3f), 180f, 60f },    // back to the stands, looking down
        { "Soccer", new Vector3(15.4f, -2f, 0f), -90f, 28f },   // in the goal mouth, net behind
        { "Soccer", new Vector3(17.2f, -2f, 0.8f), -90f, 28f }, // backed into the net, facing out
        { "Soccer", new Vector3(-17.2f, -2f, -1.5f), 90f, 12f }, // the other net, in its corner
        { "Soccer", new Vector3(-17.2f, -2f, 0f), 180f, 28f },  // in the net, side on
        { "Soccer", new Vector3(-15.3f, -2f, -9.3f), 45f, 10f }, // corner flag
        { "Wipeout", new Vector3(1.99f, 0f, 1.15f), 60f, 28f },  // pillar behind, between the high sweeper's arms
        { "Wipeout", new Vector3(0f, -5f, 2.3f), 0f, 28f },     // middle tier, pillar and top tier above
        { "Wipeout", new Vector3(2.3f, -10f, 0f), 90f, -30f },  // bottom tier, looking up under the tiers
        { "Spinner", new Vector3(0f, 0f, 1.6f), 0f, 28f },      // centre spinner's hub behind
        { "Spinner", new Vector3(0f, 0f, -8f), 180f, -30f },    // looking up from the floor
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_camera_never_ends_up_inside_a_collider(string arena, Vector3 feet, float yaw, float pitch)
    {
        ArenaTests.Build(arena);
        var target = new GameObject("Character");
        target.Transform.Position = feet;
        target.Transform.Rotation = EulerAngles3.ToQuaternion(new Vector3(0f, yaw, 0f));
        var body = new GameObject("Body", target.Transform).AddComponent<Kickabout.Engine.Rendering.MeshRenderer>();
        var rig = PlayerCameraRig.Build(zoom: 8f);
        rig.SetTarget(target.Transform);
        rig.targetRotation.X = pitch;

        var camera = rig.viewCamera!.Transform;
        var overlaps = new List<Collider>();
        for (int frame = 0; frame < 90; frame++)
        {
            Step();
            Physics.OverlapSphere(camera.Position, 0.1f, overlaps, 1 << 0);
            Assert.True(overlaps.Count == 0, $"frame {frame}: camera at {camera.Position} inside {string.Join(", ", overlaps.Select(c => c.Name))}");
        }
        // Pulled in only as far as needed: the character stays in front of the camera, not behind it.
        var toHead = feet + rig.offset - camera.Position;
        Assert.True(Vector3.Dot(toHead, camera.Forward) > 0f, "the character is in front of the camera");
        // And the character does not fill the view: a cramped camera turns to the open side, and
        // where there is none the body it would look through is hidden (and only then).
        float distance = toHead.Length();
        Assert.True(distance >= CameraController.HideBodyDistance || !body.Enabled, $"camera {distance:0.00} m from the head, body shown");
        Assert.True(distance < CameraController.HideBodyDistance + 0.2f || body.Enabled, $"camera {distance:0.00} m from the head, body hidden");
    }
}
