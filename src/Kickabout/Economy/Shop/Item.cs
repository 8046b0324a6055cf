using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Storage;

namespace Kickabout.Economy.Shop;

/// <summary>
/// One skin or hat of the catalogue. Its <see cref="id"/> is also the preferences key of its
/// owned flag (1 = owned). Main thread only (reads the preferences).
/// </summary>
public sealed class Item
{
    /// <summary>Shown in the purchase question and in daily-reward messages.</summary>
    public string name = "";

    /// <summary>Flavour text; the shop does not show it.</summary>
    public string description = "";

    /// <summary>Unique key; also the preferences key of the owned flag.</summary>
    public string id = "";

    /// <summary>Price in coins; 0 or less is free.</summary>
    public int price;

    public ItemType type;

    /// <summary>Tints the shop button; the daily calendar reads it too.</summary>
    public PresentType rarity;

    /// <summary>The skin or hat template copied onto a character; null for "no hat".</summary>
    public GameObject? model;

    /// <summary>Picture for the shop entry, the confirmation window and the calendar; rendered from <see cref="model"/>.</summary>
    public Texture? icon;

    /// <summary>A free item with this flag is won only through the daily calendar.</summary>
    public bool includeInDaily;

    /// <summary>Owned beats everything; then free items are available unless kept for the calendar.</summary>
    public ItemState GetState()
    {
        if (Prefs.GetInt(id, 0) == 1) return ItemState.Available;
        if (price <= 0) return includeInDaily ? ItemState.Daily : ItemState.Available;
        return ItemState.BuyForCoins;
    }

    /// <summary>True when the player may pick this item now.</summary>
    public bool IsAvailable() => GetState() == ItemState.Available;

    public override string ToString() => id;
}
