namespace Kickabout.Economy.Shop;

/// <summary>What the player may do with an item right now.</summary>
public enum ItemState
{
    /// <summary>Owned or free: may be picked.</summary>
    Available,

    /// <summary>Has a price and is not owned yet.</summary>
    BuyForCoins,

    /// <summary>Free, but won only through the daily calendar.</summary>
    Daily,
}
