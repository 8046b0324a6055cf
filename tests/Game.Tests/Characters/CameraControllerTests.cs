using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Characters;

public sealed class CameraControllerTests : GameTestBase
{
    private static CameraController Following(float zoom, bool collisions)
    {
        var target = new GameObject("Target");
        var camera = CharacterYard.Rig(zoom);
        camera.collisions = collisions;
        camera.SetTarget(target.Transform);
        return camera;
    }

    [Theory]
    [InlineData(120f, 90f)]
    [InlineData(-80f, -50f)]
    [InlineData(300f, -50f)] // 300 is −60 read the short way
    [InlineData(30f, 30f)]
    public void Pitch_stays_within_minus_50_and_90(float asked, float kept)
    {
        var camera = Following(5f, collisions: false);
        camera.targetRotation.X = asked;
        CharacterYard.Frame();
        Assert.Equal(kept, camera.Pitch, 3);
    }

    [Theory]
    [InlineData(60f, 7f)]  // looking down 60° adds 2
    [InlineData(0f, 5f)]
    [InlineData(-30f, 5f)] // looking up adds nothing
    public void Looking_down_moves_the_camera_back(float pitch, float distance)
    {
        var camera = Following(5f, collisions: false);
        camera.targetRotation.X = pitch;
        CharacterYard.Frame(60);
        Assert.Equal(distance, camera.currentDistance, 2);
    }

    [Fact]
    public void Following_a_new_target_starts_tilted_down_by_the_start_pitch_on_top_of_its_facing()
    {
        var target = new GameObject("Target");
        target.Transform.Rotation = EulerAngles3.ToQuaternion(new Vector3(0, 90f, 0));
        var camera = CharacterYard.Rig(5f);
        camera.startPitch = 12f;
        camera.SetTarget(target.Transform);
        Assert.Equal(12f, camera.Pitch, 3);
        Assert.Equal(90f, camera.targetRotation.Y, 3);

        // The player's own look afterwards is kept, not pulled back to the start pitch.
        camera.targetRotation.X = -20f;
        CharacterYard.Frame(30);
        Assert.Equal(-20f, camera.Pitch, 3);
    }

    [Fact]
    public void A_wall_behind_the_target_pulls_the_camera_in_at_once_and_it_eases_back_when_clear()
    {
        var camera = Following(5f, collisions: true);
        CharacterYard.Frame(150);
        Assert.Equal(-5f, camera.cameraHolder!.LocalPosition.Z, 1);

        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, -2.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 0.2f);
        CharacterYard.Frame();
        float pulledIn = camera.cameraHolder.LocalPosition.Z;
        Assert.InRange(pulledIn, -2.5f, -1.5f);

        GameObject.Destroy(wall);
        CharacterYard.Frame();
        Assert.True(camera.cameraHolder.LocalPosition.Z > -5f + 0.5f, "eases back, not at once");
        CharacterYard.Frame(150);
        Assert.Equal(-5f, camera.cameraHolder.LocalPosition.Z, 1);
    }
}
