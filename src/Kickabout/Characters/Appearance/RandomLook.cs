using Kickabout.Economy.Shop;

namespace Kickabout.Characters.Appearance;

/// <summary>
/// Dresses a bot at random: every item of the kind in catalogue order, one picked uniformly.
/// The caller passes its own seeded <see cref="Random"/> so a match replays the same way.
/// Main thread only.
/// </summary>
public static class RandomLook
{
    /// <summary>A uniformly chosen id among the catalogue's items of <paramref name="type"/>, or null when there are none.</summary>
    public static string? PickId(ItemType type, Random random)
    {
        var items = ItemCatalogue.instance?.items;
        if (items is null) return null;
        var ids = items.Where(i => i.type == type).Select(i => i.id).ToList();
        return ids.Count == 0 ? null : ids[random.Next(ids.Count)];
    }

    /// <summary>Puts a random skin on <paramref name="look"/> (sent to the others like any skin).</summary>
    public static void SetRandomSkin(CharacterLook look, Random random)
    {
        if (PickId(ItemType.Skin, random) is { } id) look.SetSkin(id);
    }

    /// <summary>Puts a random hat on <paramref name="look"/>, "none" included.</summary>
    public static void SetRandomHat(CharacterLook look, Random random)
    {
        if (PickId(ItemType.Hat, random) is { } id) look.SetHat(id);
    }
}
