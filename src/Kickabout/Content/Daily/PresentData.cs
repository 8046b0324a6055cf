using Kickabout.Economy.Shop;

namespace Kickabout.Content.Daily;

/// <summary>
/// One calendar cell as data: its kind, the coins it pays, the item or map id it names, whether
/// it may pay coins or give its prize, and a map's display name.
/// </summary>
public readonly record struct PresentData(PresentType Type, int Coins = 0, string Id = "", bool GearsPrize = false, bool ItemPrize = false, string ItemName = "")
{
    public static PresentData CoinsOf(int coins) => new(PresentType.Coins, coins, GearsPrize: true);

    public static PresentData Consolation() => new(PresentType.None);

    /// <summary>An item with a price offers the choice between itself and half its price in coins.</summary>
    public static PresentData ItemOf(string id, bool special = false) =>
        new(special ? PresentType.SpecialItem : PresentType.Item, Id: id, GearsPrize: true, ItemPrize: true);

    /// <summary>An item given only through the calendar: never swapped for coins.</summary>
    public static PresentData DailyOnly(string id) => new(PresentType.SpecialItem, Id: id, ItemPrize: true);

    public static PresentData Map(string levelId, string name) => new(PresentType.Platinum, Id: levelId, ItemPrize: true, ItemName: name);
}
