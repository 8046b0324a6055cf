namespace Kickabout.Economy.Shop;

/// <summary>What an item dresses: the body or the head.</summary>
public enum ItemType
{
    Skin = 0,
    Hat = 1,
}
