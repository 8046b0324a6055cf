using System.Numerics;
using Kickabout.Economy.Shop;
using Kickabout.Characters.Rig;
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
        var stage = CharacterRigSetup.CreateTemplate("Icon " + skin.Name, animated: false);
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
        var (eye, target) = HatFraming(WorldBounds(stage));
        return RenderToTexture.Render(stage, eye, target, Size, HatFieldOfView);
    }

    private const float HatFieldOfView = 30f;
    private static readonly Vector3 HatEye = new(0, 0.55f, 1.55f);
    private static readonly Vector3 HatTarget = new(0, 0.1f, 0);

    /// <summary>
    /// Where the hat camera stands and looks for a hat with world bounds <paramref name="bounds"/>:
    /// the common view that shows a full-size hat, moved in along the same line of sight onto a
    /// hat too small to read in it (a sprig or a bloom), so that it fills about as much of its
    /// picture. Hats of full size or more keep the common view, so the shop's row stays even.
    /// </summary>
    public static (Vector3 Eye, Vector3 Target) HatFraming(BoundingBox bounds)
    {
        var size = bounds.Max - bounds.Min;
        float radius = size.Length() * 0.5f;
        if (radius <= 0f || radius >= FullHatRadius) return (HatEye, HatTarget);
        var centre = (bounds.Min + bounds.Max) * 0.5f;
        float scale = radius / FullHatRadius;
        return (centre + (HatEye - HatTarget) * scale, centre);
    }

    /// <summary>Half the diagonal of the bounds, in metres, of the smallest hat the common view shows well (the crown).</summary>
    private const float FullHatRadius = 0.4f;

    private static BoundingBox WorldBounds(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh) continue;
            var b = mesh.Bounds;
            var world = renderer.Transform.LocalToWorld;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X <= max.X ? new BoundingBox(min, max) : new BoundingBox(Vector3.Zero, Vector3.Zero);
    }
}
