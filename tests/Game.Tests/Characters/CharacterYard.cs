/*
 * Builds the small scene the character tests play in and steps it by hand. The constructor points
 * VirtualInput at a simulated device and lays the floor, then makes the camera rig and the
 * controls, and spawns the player last, so the others exist before the character's first frame.
 * Spawn and Rig are static, so a test can add characters or a camera without a second yard. Frame
 * and Tap advance time in steps of 0.02 s.
 */
using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.Physics;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI.Hud;

namespace Kickabout.Game.Tests.Characters;

/// <summary>A floor, a camera rig, the controls with a kick bar, and the local character standing on the floor.</summary>
internal sealed class CharacterYard
{
    public const float Step = 0.02f;

    public CharacterYard(Vector3? playerAt = null)
    {
        Input = new SimulatedInput();
        // The source is static, so the yard built last is the one whose keys are read.
        VirtualInput.Source = Input;
        PhysicsFixture.Floor();

        Camera = Rig();
        var bar = new GameObject("Kick Bar");
        bar.AddComponent<HudFade>().time = 0;
        var fill = new GameObject("Charge", bar.Transform).AddComponent<Image>();
        Controls = new GameObject("Controls").AddComponent<ControlsManager>();
        Controls.forceSlider.image = fill;

        Player = Spawn("player", playerAt ?? new Vector3(0, 0.02f, 0));
    }

    public SimulatedInput Input { get; }
    public CameraController Camera { get; }
    public ControlsManager Controls { get; }
    public PlayerController Player { get; }

    public static PlayerController Spawn(string name, Vector3 at)
    {
        // The name picks the template, bot or not, before the copy exists; the copy is renamed
        // afterwards.
        var go = GameObject.Instantiate(CharacterTemplates.Offline(PlayerController.IsBotName(name)), at, Quaternion.Identity);
        go.Name = name;
        return go.GetComponent<PlayerController>()!;
    }

    public static CameraController Rig(float zoom = 5f)
    {
        // The children are made before CameraController is added, so they are there whenever it
        // looks for them.
        var rig = new GameObject("Camera Rig");
        new GameObject("Holder", rig.Transform).AddComponent<Engine.Rendering.Camera>();
        new GameObject("Raw", rig.Transform);
        new GameObject("Desired", rig.Transform);
        var camera = rig.AddComponent<CameraController>();
        camera.zoom = zoom;
        camera.smoothRotationLerp = 1000f;
        return camera;
    }

    /// <summary>One frame carrying exactly one physics step.</summary>
    public static void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(Step);
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        // The key goes up after the frame has run, so the release is first seen in the next frame.
        Input.SetKey(key, false);
    }
}
