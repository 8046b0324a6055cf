/*
 * Turns one static table into the shop's items. Ensure is the way in for a running game: it
 * returns the live catalogue or creates one and fills it from CreateItems. CreateItems measures
 * the rig's rest pose once and passes it to every row's builder, so the skin and hat templates are
 * all built in that one call.
 */
using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;

namespace Kickabout.Content;

/// <summary>
/// The skins and hats on sale: ids, names, prices, rarities and models. "skin.man" and the
/// empty hat "none" are free fallbacks; "skin.dino" and "hat.flower" are won only through the
/// daily calendar. Main thread only.
/// </summary>
public static class ShopCatalogue
{
    /// <summary>
    /// Skins need the pose to build their mesh; hat rows ignore it. The result is nullable because
    /// the "none" hat has no model.
    /// </summary>
    private delegate GameObject? Model(RestPose pose);

    /// <summary>
    /// Holds builders, not models, so initialising the table creates no objects. Row order becomes
    /// item order; within each type, prices rise and the daily item comes last. A price of 0 alone
    /// does not mean free: "skin.dino" and "hat.flower" also carry 0, and the Daily flag tells them
    /// apart.
    /// </summary>
    private static readonly (string Id, string Name, string Description, ItemType Type, int Price, PresentType Rarity, bool Daily, Model Build)[] Table =
    {
        ("skin.man", "Sky Buddy", "The classic, fresh out of the box.", ItemType.Skin, 0, PresentType.None, false, SkinModels.Man),
        ("skin.bear", "Teddy", "Soft, round and always up for a hug.", ItemType.Skin, 0, PresentType.None, false, SkinModels.Bear),
        ("skin.bunny", "Bunny", "Long ears, fluffy tail, quick feet.", ItemType.Skin, 40, PresentType.Item, false, SkinModels.Bunny),
        ("skin.penguin", "Penguin", "Dressed for the party at all times.", ItemType.Skin, 60, PresentType.Item, false, SkinModels.Penguin),
        ("skin.fox", "Fox", "A bushy tail with a mind of its own.", ItemType.Skin, 80, PresentType.Item, false, SkinModels.Fox),
        ("skin.hero", "Caped Hero", "Cape, mask and a golden belt.", ItemType.Skin, 120, PresentType.SpecialItem, false, SkinModels.Hero),
        ("skin.robot", "Robo", "Visor down, antenna up.", ItemType.Skin, 150, PresentType.SpecialItem, false, SkinModels.Robot),
        ("skin.alien", "Space Pal", "Came in peace, stayed for the football.", ItemType.Skin, 250, PresentType.Platinum, false, SkinModels.Alien),
        ("skin.dino", "Dino", "Spikes down the back; only from the daily calendar.", ItemType.Skin, 0, PresentType.SpecialItem, true, SkinModels.Dino),

        ("none", "No Hat", "Nothing on top.", ItemType.Hat, 0, PresentType.None, false, _ => null),
        ("hat.cone", "Party Cone", "Every day is a party.", ItemType.Hat, 0, PresentType.None, false, _ => HatModels.PartyCone()),
        ("hat.cap", "Cap", "Peak to the front.", ItemType.Hat, 20, PresentType.Item, false, _ => HatModels.Cap()),
        ("hat.propeller", "Propeller Beanie", "Doesn't make you fly. Probably.", ItemType.Hat, 60, PresentType.Item, false, _ => HatModels.Propeller()),
        ("hat.tophat", "Top Hat", "For the finest kick-offs.", ItemType.Hat, 90, PresentType.Item, false, _ => HatModels.TopHat()),
        ("hat.viking", "Viking Helmet", "Horns out, charge on.", ItemType.Hat, 120, PresentType.SpecialItem, false, _ => HatModels.Viking()),
        ("hat.crown", "Crown", "Six golden points and a ruby.", ItemType.Hat, 200, PresentType.SpecialItem, false, _ => HatModels.Crown()),
        ("hat.halo", "Halo", "Glows softly over the well-behaved.", ItemType.Hat, 300, PresentType.Platinum, false, _ => HatModels.Halo()),
        ("hat.flower", "Flower", "A bloom for the daily regular.", ItemType.Hat, 0, PresentType.SpecialItem, true, _ => HatModels.Flower()),
    };

    /// <summary>Every item with its model template built; icons are left for the shop to render.</summary>
    public static Item[] CreateItems()
    {
        // Measuring builds a whole rig, so it is done once here and shared by the rows.
        var pose = RestPose.Measure();
        // ToArray runs the builders now, once per row. A lazy sequence would build new templates
        // each time it was read, as does a second call to this method.
        return Table.Select(row => new Item
        {
            id = row.Id,
            name = row.Name,
            description = row.Description,
            type = row.Type,
            price = row.Price,
            rarity = row.Rarity,
            includeInDaily = row.Daily,
            model = row.Build(pose),
        }).ToArray();
    }

    /// <summary>The live catalogue, made (and kept across scene loads) on first use.</summary>
    public static ItemCatalogue Ensure()
    {
        // A reference to a destroyed catalogue can still be non-null, so it is tested for being
        // alive too; a dead one leads to a fresh build.
        if (ItemCatalogue.instance is { IsAlive: true } live) return live;
        var go = new GameObject("Item Catalogue");
        // The items are assigned after AddComponent returns, so code that runs while the component
        // is being added cannot rely on them. This method does not set ItemCatalogue.instance
        // itself.
        var catalogue = go.AddComponent<ItemCatalogue>();
        catalogue.items = CreateItems();
        return catalogue;
    }
}
