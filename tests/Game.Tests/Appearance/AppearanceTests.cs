using Kickabout.Characters.Appearance;
using Kickabout.Content;
using Kickabout.Economy.Shop;
using Kickabout.Characters.Rig;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Storage;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Network.Client;

namespace Kickabout.Game.Tests.Appearance;

/// <summary>The real catalogue on a real rig: what a character wears after each call.</summary>
public sealed class AppearanceTests : GameTestBase
{
    private readonly ItemCatalogue _catalogue;

    // Built after the base class has reset the engine.
    public AppearanceTests() => _catalogue = ShopCatalogue.Ensure();

    private CharacterLook Character(string name = "Player")
    {
        var go = new GameObject(name);
        CharacterRigSetup.Build(go, animated: false);
        return go.AddComponent<CharacterLook>();
    }

    private static Mesh? Worn(CharacterLook look) => look.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMesh;

    private Mesh SkinMesh(string id) => _catalogue.GetItem(id)!.model!.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!.SharedMesh!;

    private static string[] HatNames(CharacterLook look) => look.Hats.Select(h => h.Name).ToArray();

    [Theory]
    [InlineData(null, null, "skin.man", new string[0])]
    [InlineData("skin.gone", "hat.gone", "skin.man", new string[0])]
    [InlineData("skin.robot", "hat.crown", "skin.man", new string[0])] // priced, not owned
    [InlineData("skin.dino", "hat.flower", "skin.man", new string[0])] // calendar prizes not yet won
    [InlineData("skin.bear", "hat.cone", "skin.bear", new[] { "hat.cone" })] // free
    public void Stored_picks_that_are_gone_or_locked_fall_back_to_the_defaults(string? skin, string? hat, string wornSkin, string[] wornHats)
    {
        if (skin != null) Prefs.SetString(ItemCatalogue.SkinKey, skin);
        if (hat != null) Prefs.SetString(ItemCatalogue.HatKey, hat);
        var look = Character();

        look.InitCustomisation();
        Step(1);

        Assert.Same(SkinMesh(wornSkin), Worn(look));
        Assert.Equal(wornHats, HatNames(look));
    }

    [Fact]
    public void Owned_picks_are_worn()
    {
        Prefs.SetString(ItemCatalogue.SkinKey, "skin.robot");
        Prefs.SetString(ItemCatalogue.HatKey, "hat.crown");
        _catalogue.GiveItem("skin.robot");
        _catalogue.GiveItem("hat.crown");
        var look = Character();

        look.InitCustomisation();
        Step(1);

        Assert.Same(SkinMesh("skin.robot"), Worn(look));
        Assert.Equal(new[] { "hat.crown" }, HatNames(look));
    }

    [Fact]
    public void A_remote_skin_with_an_unknown_id_shows_the_default_skin()
    {
        var look = Character();
        look.SetSkin("skin.fox");

        look.RPCSetSkin("skin.nobody", new MessageInfo(0, null, null));

        Assert.Same(SkinMesh("skin.man"), Worn(look));
    }

    [Fact]
    public void Calls_from_someone_other_than_the_owner_are_ignored()
    {
        var look = Character("Player");
        look.SetSkin("skin.fox");
        var stranger = new MessageInfo(7, null, null);

        look.RPCSetSkin("skin.robot", stranger);
        look.RPCSetHat("hat.crown", stranger);
        look.RPCSetName("hacked", stranger);
        Step(1);

        Assert.Same(SkinMesh("skin.fox"), Worn(look));
        Assert.Empty(HatNames(look));
        Assert.Equal("Player", look.Name);
    }

    [Fact]
    public void A_template_bone_the_skeleton_lacks_leaves_its_slot_empty()
    {
        var look = Character();
        var body = look.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var ownBones = body.Bones.ToArray();
        var template = _catalogue.GetItem("skin.fox")!.model!.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!;

        look.SetSkin("skin.fox");

        Assert.Equal(template.Bones.Length, body.Bones.Length);
        Assert.Equal(ownBones.Length + 1, body.Bones.Length);
        for (int j = 0; j < body.Bones.Length; j++)
        {
            if (template.Bones[j].Name == "Tail") Assert.Null(body.Bones[j]);
            else Assert.Same(ownBones.Single(b => b.Name == template.Bones[j].Name), body.Bones[j]);
        }

        // Back to a skin without the extra bone: the skeleton is still whole.
        look.SetSkin("skin.man");
        Assert.Equal(ownBones, body.Bones);
        Assert.Equal(ownBones.Length, look.boneMap.Count);
    }

    [Fact]
    public void Setting_the_same_hat_twice_leaves_one_hat_and_none_leaves_none()
    {
        var look = Character();

        look.SetHat("hat.cap");
        look.SetHat("hat.cap");
        Step(1);
        Assert.Equal(new[] { "hat.cap" }, HatNames(look));
        Assert.Equal(1, look.head!.ChildCount);

        look.SetHat("hat.gone");
        Step(1);
        Assert.Equal(0, look.head.ChildCount);
    }

    [Fact]
    public void Hats_hang_on_the_hat_socket_and_leave_the_face_alone()
    {
        var look = Character();
        var head = CharacterRig.Find(look.GameObject, "Head")!;
        int faceParts = head.ChildCount;

        look.SetHat("hat.tophat");
        Step(1);

        Assert.Equal(CharacterRigNames.HatSocket, look.head!.Name);
        Assert.Equal(faceParts, head.ChildCount);
    }

    [Fact]
    public void SetName_renames_the_character()
    {
        var look = Character("Player");
        look.SetName("bot3");
        Assert.Equal("bot3", look.GameObject.Name);
    }

    [Theory]
    [InlineData(ItemType.Skin, 0, "skin.man")]
    [InlineData(ItemType.Skin, -1, "skin.dino")]
    [InlineData(ItemType.Hat, 0, "none")]
    [InlineData(ItemType.Hat, -1, "hat.flower")]
    public void Random_looks_pick_by_index_over_the_kind_in_catalogue_order(ItemType type, int index, string expected)
    {
        Assert.Equal(expected, RandomLook.PickId(type, new FixedRandom(index)));
    }

    [Fact]
    public void Random_looks_dress_the_bot()
    {
        var look = Character("bot0");
        RandomLook.SetRandomSkin(look, new FixedRandom(4));
        RandomLook.SetRandomHat(look, new FixedRandom(2));
        Step(1);
        Assert.Same(SkinMesh("skin.fox"), Worn(look));
        Assert.Equal(new[] { "hat.cap" }, HatNames(look));
    }

    [Fact]
    public void A_pick_redresses_a_character_that_follows_picks()
    {
        var customisation = Create<Customisation>();
        var look = Character();
        look.followPicks = true;
        Step(1);
        Assert.Same(SkinMesh("skin.man"), Worn(look));

        Prefs.SetString(ItemCatalogue.SkinKey, "skin.bunny");
        Prefs.SetString(ItemCatalogue.HatKey, "hat.cone");
        _catalogue.GiveItem("skin.bunny");
        customisation.ChangeSkin();
        Step(1);

        Assert.Same(SkinMesh("skin.bunny"), Worn(look));
        Assert.Equal(new[] { "hat.cone" }, HatNames(look));
    }

    [Fact]
    public void LogBones_writes_the_count_then_one_line_a_bone_with_blank_empty_slots()
    {
        var skin = GameObject.CreateTemplate("skin.test").AddComponent<Skin>();
        var mesh = new GameObject("Mesh", skin.Transform).AddComponent<SkinnedMeshRenderer>();
        mesh.Bones = new[] { new GameObject("Hips", skin.Transform).Transform, null!, new GameObject("Head", skin.Transform).Transform };
        using var log = new LogCapture();

        skin.LogBones();

        Assert.Contains("3\nHips\n\nHead", log.Messages);
    }

    /// <summary>Answers every draw with one index (negative counts from the end).</summary>
    private sealed class FixedRandom(int index) : Random
    {
        public override int Next(int maxValue) => index >= 0 ? index : maxValue + index;
    }
}
