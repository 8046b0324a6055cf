using System.Numerics;
using Kickabout.Characters;
using Kickabout.Characters.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.UI.Hud;

/// <summary>
/// A picture of a character as it is dressed now, its skin and its hat, for the results podium.
/// The picture pass draws plain meshes, so the body goes on a plain renderer over a rest-pose rig
/// and the hats are copied onto that rig's hat socket. Main thread, outside the 3D pass.
/// </summary>
public static class WinnerPortrait
{
    public const int Size = 320;

    /// <summary>The picture, or null for a character without a body; <paramref name="dress"/> may add to the stage (a trophy).</summary>
    public static Texture? Render(PlayerController character, Action<Transform>? dress = null)
    {
        var source = character.GameObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (source?.SharedMesh is null) return null;
        var stage = CharacterRigSetup.CreateTemplate("Portrait " + character.Name, animated: false);
        var body = new GameObject("Portrait body", stage.Transform).AddComponent<MeshRenderer>();
        body.Mesh = source.SharedMesh;
        body.Material = source.Material;
        var socket = character.Transform.FindDeep(CharacterRigNames.HatSocket);
        var target = stage.Transform.FindDeep(CharacterRigNames.HatSocket);
        if (socket != null && target != null)
            foreach (var hat in socket.Children.Select(c => c.GameObject).Where(g => g.IsAlive).ToList())
                GameObject.Instantiate(hat, target);
        dress?.Invoke(stage.Transform);
        stage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f);
        var picture = RenderToTexture.Render(stage, new Vector3(0, 1.35f, 5.6f), new Vector3(0, 1.05f, 0), Size, 28f);
        // The stage was only for the picture: nothing of it outlives the round.
        GameObject.Destroy(stage);
        return picture;
    }
}
