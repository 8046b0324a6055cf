using System.Numerics;
using Kickabout.Audio;
using Kickabout.Engine.Core;
using Kickabout.Arenas.Obstacles;
using Kickabout.Game.Tests.Characters;

namespace Kickabout.Game.Tests.Audio;

public sealed class ObstacleSoundsTests : AudioTestBase
{
    private const string Scene = "audio-spinner-yard";

    [Theory]
    [InlineData(3f, 2)]   // under the arm's sweep: one whoosh a turn
    [InlineData(12f, 0)]  // beyond its reach: none
    public void A_spinner_arm_whooshes_each_time_it_sweeps_past_the_character(float distance, int expect)
    {
        if (!SceneManager.Exists(Scene)) SceneManager.Register(Scene, 951, _ => Build());
        _distance = distance;
        SceneManager.LoadScene(Scene);
        // 180° a second: two full turns in a little over four seconds.
        CharacterYard.Frame(210);
        Drain();

        Assert.Equal(expect, Capture.Names.Count(n => n == nameof(Sfx.SpinnerWhoosh)));
    }

    private static float _distance;

    private static void Build()
    {
        _ = new CharacterYard(new Vector3(_distance, 0.02f, 0f));
        var rotor = new GameObject("Rotor");
        rotor.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // Starts pointing away from the character, so the first pass is a real sweep.
        rotor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var arm = new GameObject("Arm0", rotor.Transform);
        new GameObject("Knob", arm.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        rotor.AddComponent<Spiner>().spinForce = 18f;
    }
}
