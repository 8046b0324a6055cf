using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;

namespace Kickabout.Scenes.Training;

/// <summary>
/// A tiny scripted driver for unattended runs: runs in a circle, jumps every two seconds and
/// charges a half kick every three, with the camera turning to stay behind. Game time only.
/// </summary>
public sealed class TrainingAutopilot : Behaviour, ICharacterInput
{
    /// <summary>Radians a second the run direction turns; sets the circle's size.</summary>
    public float turnRate = 1.2f;

    public void Read(PlayerController character, ref CharacterCommand command)
    {
        float t = (float)Time.Elapsed;
        var camera = character.cameraController;
        float cameraYaw = camera?.rawTransform?.EulerAngles.Y ?? 0f;
        // The world direction turns steadily; express it in the camera's frame.
        float heading = t * turnRate;
        float relative = heading - cameraYaw / AngleMath.Rad2Deg;
        command.Move = new Vector2(MathF.Sin(relative), MathF.Cos(relative));
        command.Jump = t % 2f is > 1.0f and < 1.1f;
        command.Action = t % 3f is > 2.0f and < 2.5f;
        camera?.RotateToward(character.Transform.EulerAngles.Y);
    }

    protected override void Start()
    {
        var player = PlayerController.Instance ?? GameObject.FindObjectOfType<PlayerController>();
        if (player != null) player.inputOverride = this;
        else Log.Warning("[Autopilot] No character to drive");
    }
}
