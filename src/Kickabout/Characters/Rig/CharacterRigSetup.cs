using System.Numerics;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;

namespace Kickabout.Characters.Rig;

/// <summary>
/// The engine's standard rig made into this game's character: the hat socket, and when animated
/// the animator playing <see cref="CharacterAnimations.Controller"/>. Main thread only.
/// </summary>
public static class CharacterRigSetup
{
    /// <summary>Builds a template (outside every scene) holding a character rig; instantiate it per character.</summary>
    public static GameObject CreateTemplate(string name, CharacterRigOptions? look = null, bool animated = true)
    {
        var template = GameObject.CreateTemplate(name);
        Build(template, look, animated);
        return template;
    }

    /// <summary>Builds the rig into <paramref name="root"/> (live or a template) as children and components.</summary>
    public static CharacterRigParts Build(GameObject root, CharacterRigOptions? look = null, bool animated = true)
    {
        var options = (look ?? CharacterRigOptions.Default) with { Controller = animated ? CharacterAnimations.Controller : null };
        var parts = CharacterRig.Build(root, options);
        CharacterRig.AddSocket(parts, CharacterRigNames.HatSocket, "Head", new Vector3(0, 0.50f, 0.01f));
        return parts;
    }
}
