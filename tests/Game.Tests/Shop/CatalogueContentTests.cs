using Kickabout.Content;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Shop;

public sealed class CatalogueContentTests : GameTestBase
{
    [Fact]
    public void The_catalogue_holds_the_fallbacks_enough_of_each_kind_and_two_calendar_prizes()
    {
        var items = ShopCatalogue.CreateItems();

        Assert.Equal(items.Length, items.Select(i => i.id).Distinct().Count());
        Assert.True(items.Count(i => i.type == ItemType.Skin) >= 8);
        Assert.True(items.Count(i => i.type == ItemType.Hat) >= 8);
        foreach (var (id, type) in new[] { ("skin.man", ItemType.Skin), ("none", ItemType.Hat) })
        {
            var fallback = items.Single(i => i.id == id);
            Assert.Equal(type, fallback.type);
            Assert.True(fallback.price <= 0 && !fallback.includeInDaily);
        }
        Assert.Null(items.Single(i => i.id == "none").model);
        Assert.Equal(2, items.Count(i => i.price <= 0 && i.includeInDaily));
        Assert.All(items.Where(i => i.id != "none"), i => Assert.NotNull(i.model));
    }

    [Fact]
    public void Skins_use_the_rig_bone_names_and_one_carries_a_bone_the_rig_lacks()
    {
        var skins = ShopCatalogue.CreateItems().Where(i => i.type == ItemType.Skin).ToArray();
        var extra = new List<string>();
        foreach (var skin in skins)
        {
            var mesh = skin.model!.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!;
            Assert.True(mesh.SharedMesh!.IsSkinned);
            Assert.Equal(mesh.Bones.Length, mesh.SharedMesh.BindPoses!.Length);
            Assert.Equal(CharacterRig.BoneNames, mesh.Bones.Take(CharacterRig.BoneNames.Count).Select(b => b.Name));
            Assert.True(mesh.SharedMesh.BoneIndices!.All(b => b < mesh.Bones.Length));
            extra.AddRange(mesh.Bones.Skip(CharacterRig.BoneNames.Count).Select(b => skin.id + ":" + b.Name));
        }
        Assert.Equal(new[] { "skin.fox:" + "Tail" }, extra);
    }
}
