namespace Kickabout.Economy.Shop;

/// <summary>
/// How precious a prize is. Items carry it as their rarity (it tints their shop button); the
/// daily calendar uses it as the kind of a cell.
/// </summary>
public enum PresentType
{
    None = 0,
    Item = 1,
    SpecialItem = 2,
    Platinum = 3,
    Coins = 4,
}
