using System.Text;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Characters.Appearance;

/// <summary>Marks a skin template; its skinned mesh (first under it) is what a character swaps onto its own skeleton.</summary>
public sealed class Skin : Behaviour
{
    /// <summary>
    /// Writes, in one log entry, the bone count of the skinned mesh under this object and then
    /// each bone's name on its own line (an empty line for an empty slot). For authoring skins.
    /// </summary>
    public void LogBones()
    {
        var mesh = GameObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (mesh is null)
        {
            Log.Warning("[Skin] " + Name + " has no skinned mesh");
            return;
        }
        var text = new StringBuilder();
        text.Append(mesh.Bones.Length);
        foreach (var bone in mesh.Bones)
            text.Append('\n').Append(bone?.Name ?? "");
        Log.Info(text.ToString());
    }
}
