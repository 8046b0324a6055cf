using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Characters.Appearance;

public sealed partial class CharacterLook
{
    /// <summary>
    /// Puts on the skin of <paramref name="template"/>: its mesh and material on this character's
    /// body, its bones looked up by name in this character's skeleton. A template bone the
    /// skeleton lacks leaves an empty slot. Nothing happens for a missing template or one without
    /// a skinned mesh.
    /// </summary>
    public void SetSkin(GameObject? template)
    {
        var source = template?.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        var own = Body;
        if (source is null || own is null) return;

        var current = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var bone in own.Bones)
            if (bone != null) current.TryAdd(bone.Name, bone);
        // The body may have been dressed in a skin with fewer bones; keep the fullest skeleton.
        if (current.Count > boneMap.Count) boneMap = current;

        var bones = new Transform[source.Bones.Length];
        for (int j = 0; j < bones.Length; j++)
        {
            var wanted = source.Bones[j];
            if (wanted != null && boneMap.TryGetValue(wanted.Name, out var mine)) bones[j] = mine;
        }
        own.Bones = bones;
        own.SharedMesh = source.SharedMesh;
        own.Material = source.Material;
    }

    /// <summary>Takes off every hat, then hangs a copy of <paramref name="template"/> (if any) at its own local placement.</summary>
    public void SetHat(GameObject? template)
    {
        var socket = Head;
        if (socket is null) return;
        foreach (var child in socket.Children.ToArray())
            GameObject.Destroy(child.GameObject);
        if (template != null) GameObject.Instantiate(template, socket);
    }

    /// <summary>The hats on the head, not counting ones taken off this frame.</summary>
    public IEnumerable<GameObject> Hats =>
        Head?.Children.Select(c => c.GameObject).Where(g => g.IsAlive) ?? Enumerable.Empty<GameObject>();
}
