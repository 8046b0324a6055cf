using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;

namespace Kickabout.Economy.Shop;

/// <summary>
/// The fixed list of skins and hats, and the shop entries that show them. One per process:
/// the first created becomes <see cref="instance"/> and is kept across scene loads; a later one
/// destroys its object. Main thread only.
/// </summary>
public sealed class ItemCatalogue : Behaviour
{
    /// <summary>The skin every character falls back to.</summary>
    public const string DefaultSkin = "skin.man";

    /// <summary>The empty hat every character falls back to.</summary>
    public const string NoHat = "none";

    /// <summary>Preferences key of the picked skin's id.</summary>
    public const string SkinKey = "_skn";

    /// <summary>Preferences key of the picked hat's id.</summary>
    public const string HatKey = "_ht";

    public static ItemCatalogue? instance
    {
        get => World.Current.Instance<ItemCatalogue>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Every item, in shop order (scene data).</summary>
    public Item[] items = Array.Empty<Item>();

    /// <summary>The registered shop entries, each once.</summary>
    [NotCopied] public List<ShopItem> shopItems = new();

    /// <summary>The first item with exactly this id, or null (logged).</summary>
    public Item? GetItem(string id)
    {
        foreach (var item in items)
            if (string.Equals(item.id, id, StringComparison.Ordinal))
                return item;
        Log.Info("[ItemCatalogue] No item with id " + id);
        return null;
    }

    /// <summary>Marks the item owned and refreshes every entry that shows it.</summary>
    public void GiveItem(Item? item)
    {
        if (item is null) return;
        Prefs.SetInt(item.id, 1);
        foreach (var entry in shopItems.ToArray())
            if (entry.IsAlive && string.Equals(entry.id, item.id, StringComparison.Ordinal))
                entry.Init();
    }

    public void GiveItem(string id) => GiveItem(GetItem(id));

    /// <summary>Registers a shop entry unless it is registered already.</summary>
    public void AddItem(ShopItem entry)
    {
        if (!shopItems.Contains(entry)) shopItems.Add(entry);
    }

    /// <summary>Forgets a shop entry that is going away: the catalogue outlives every menu, and a
    /// dead entry kept here held its whole scene in memory.</summary>
    public void RemoveItem(ShopItem entry) => shopItems.Remove(entry);

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(instance, this)) return;
        instance = this;
        GameObject.KeepAcrossLoads();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
