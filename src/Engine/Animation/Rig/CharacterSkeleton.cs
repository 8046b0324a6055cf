using System.Numerics;

namespace Kickabout.Engine.Animation.Rig;

/// <summary>
/// The rig's bones: name, parent and rest offset. The character stands on its origin facing
/// +Z with its right side towards +X; it is 1.8 m tall with a head a third of that.
/// </summary>
internal static class CharacterSkeleton
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int ShoulderL = 5, ArmL = 6, HandL = 7, ShoulderR = 8, ArmR = 9, HandR = 10;
    public const int UpLegL = 11, LegL = 12, FootL = 13, UpLegR = 14, LegR = 15, FootR = 16;

    public readonly record struct Bone(string Name, int Parent, Vector3 Offset);

    /// <summary>Parents come before children; a parent of -1 is the character root.</summary>
    public static readonly Bone[] Bones =
    {
        new("Hips", -1, new Vector3(0, 0.78f, 0)),
        new("Spine", Hips, new Vector3(0, 0.14f, 0)),
        new("Chest", Spine, new Vector3(0, 0.16f, 0)),
        new("Neck", Chest, new Vector3(0, 0.14f, 0)),
        new("Head", Neck, new Vector3(0, 0.06f, 0)),
        new("ShoulderL", Chest, new Vector3(-0.12f, 0.06f, 0)),
        new("ArmL", ShoulderL, new Vector3(-0.15f, 0, 0)),
        new("HandL", ArmL, new Vector3(-0.06f, -0.28f, 0)),
        new("ShoulderR", Chest, new Vector3(0.12f, 0.06f, 0)),
        new("ArmR", ShoulderR, new Vector3(0.15f, 0, 0)),
        new("HandR", ArmR, new Vector3(0.06f, -0.28f, 0)),
        new("UpLegL", Hips, new Vector3(-0.11f, -0.04f, 0)),
        new("LegL", UpLegL, new Vector3(0, -0.34f, 0)),
        new("FootL", LegL, new Vector3(0, -0.30f, 0)),
        new("UpLegR", Hips, new Vector3(0.11f, -0.04f, 0)),
        new("LegR", UpLegR, new Vector3(0, -0.34f, 0)),
        new("FootR", LegR, new Vector3(0, -0.30f, 0)),
    };

    /// <summary>A bone's rest position relative to the character root.</summary>
    public static Vector3 ModelPosition(int bone)
    {
        var p = Vector3.Zero;
        for (int b = bone; b >= 0; b = Bones[b].Parent)
            p += Bones[b].Offset;
        return p;
    }
}
