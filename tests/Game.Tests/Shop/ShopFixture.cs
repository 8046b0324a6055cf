using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Game.Tests.Shop;

/// <summary>A small catalogue and bare shop entries: a caption, a button with a face image, an id.</summary>
internal static class ShopFixture
{
    public static Item Item(string id, int price = 0, bool daily = false, ItemType type = ItemType.Skin, PresentType rarity = PresentType.Item,
        GameObject? model = null) =>
        new() { id = id, name = id, price = price, includeInDaily = daily, type = type, rarity = rarity, model = model };

    public static ItemCatalogue Catalogue(params Item[] items)
    {
        var catalogue = new GameObject("Catalogue").AddComponent<ItemCatalogue>();
        catalogue.items = items;
        return catalogue;
    }

    /// <summary>An entry for <paramref name="id"/>, filled in before its first enable as the shop builds them.</summary>
    public static ShopItem Entry(string id)
    {
        var go = new GameObject("Entry " + id);
        go.AddComponent<RectTransform>();
        go.SetActive(false);
        var face = new GameObject("Face", go.Transform);
        face.AddComponent<RectTransform>();
        var image = face.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = new GameObject("Caption", go.Transform);
        caption.AddComponent<RectTransform>();
        var entry = go.AddComponent<ShopItem>();
        entry.id = id;
        entry.button = button;
        entry.text = caption.AddComponent<Label>();
        go.SetActive(true);
        return entry;
    }

    public static Color Tint(ShopItem entry) => ((Image)entry.button!.TargetGraphic!).Color;
}
