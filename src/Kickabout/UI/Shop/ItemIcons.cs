using System.Numerics;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.UI.Shop;

/// <summary>
/// Renders each item's picture from its model: a skin on a standing character seen from the
/// front and a little to the side, a hat on its own from slightly above. Call from a scene
/// builder, Start or Update (never while the 3D pass draws). Main thread only.
/// </summary>
public static class ItemIcons
{
    /// <summary>Side of an icon in pixels.</summary>
    public const int Size = 256;

    /// <summary>Gives every item without an icon one rendered from its model (items without a model get none).</summary>
    public static void RenderMissing(IEnumerable<Item> items)
    {
        foreach (var item in items)
            if (item.icon is null && item.model is not null)
                item.icon = Render(item);
    }

    public static Texture? Render(Item item)
    {
        if (item.model is null) return null;
        return item.type == ItemType.Skin ? RenderSkin(item.model) : RenderHat(item.model);
    }

    private static Texture? RenderSkin(GameObject skin)
    {
        var source = skin.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (source is null) return null;
        // The icon pass draws plain meshes only, so the skin is shown in its rest pose on a
        // plain renderer beside the rig's face.
        var stage = CharacterRig.CreateTemplate("Icon " + skin.Name, new CharacterRigOptions { AddAnimator = false });
        var body = new GameObject("Icon body", stage.Transform).AddComponent<MeshRenderer>();
        body.Mesh = source.SharedMesh;
        body.Material = source.Material;
        stage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f);
        return RenderToTexture.Render(stage, new Vector3(0, 1.25f, 5.2f), new Vector3(0, 1.0f, 0), Size, 26f);
    }

    private static Texture RenderHat(GameObject hat)
    {
        var stage = GameObject.CreateTemplate("Icon " + hat.Name);
        var copy = GameObject.Instantiate(hat, stage.Transform);
        copy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        return RenderToTexture.Render(stage, new Vector3(0, 0.55f, 1.55f), new Vector3(0, 0.1f, 0), Size, 30f);
    }
}
