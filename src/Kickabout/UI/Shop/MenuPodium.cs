using System.Numerics;
using Kickabout.Characters.Appearance;
using Kickabout.Characters.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Rendering.Procedural;

namespace Kickabout.UI.Shop;

/// <summary>
/// The menu's podium: a round stage with the player's character on it, dressed from the stored
/// picks and re-dressed on every pick, turning slowly. Call from the menu's scene builder.
/// </summary>
public static class MenuPodium
{
    /// <summary>Builds the podium at <paramref name="position"/>; returns the character's look.</summary>
    public static CharacterLook Build(Vector3 position, float yawDegrees = 0f)
    {
        var stage = new GameObject("Podium");
        stage.Transform.Position = position;
        stage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Prop(stage, "Base", MeshFactory.Cylinder(1.15f, 0.34f, 40), "#FFFDF8", new Vector3(0, 0.17f, 0));
        Prop(stage, "Top", MeshFactory.Cylinder(1.0f, 0.1f, 40), "#FF8FB1", new Vector3(0, 0.39f, 0));
        Prop(stage, "Rim", MeshFactory.Torus(1.15f, 0.05f, 40, 8), "#FFD65C", new Vector3(0, 0.34f, 0));

        var turn = new GameObject("Turntable", stage.Transform);
        turn.Transform.LocalPosition = new Vector3(0, 0.44f, 0);
        turn.AddComponent<PodiumTurn>();
        var character = new GameObject("Player", turn.Transform);
        character.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f);
        CharacterRigSetup.Build(character);
        var look = character.AddComponent<CharacterLook>();
        look.followPicks = true;
        return look;
    }

    private static void Prop(GameObject parent, string name, Mesh mesh, string colour, Vector3 at)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(Color.FromHex(colour)) { Name = name };
    }
}
