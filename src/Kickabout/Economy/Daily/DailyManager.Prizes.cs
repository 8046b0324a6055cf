using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Game;
using Kickabout.Telemetry;

namespace Kickabout.Economy.Daily;

public sealed partial class DailyManager
{
    public const string PrizeHeader = "PRIZE";
    public const string CoinsHeader = "Reward";
    public const string ConsolationText = "Well done! You so close to great prize! Come tomorrow!";
    public const string Classification = "default";

    /// <summary>Coins offered instead of an item: half its price, rounded up.</summary>
    public static int HalfPrice(int price) => (int)Math.Ceiling(price * 0.5);

    /// <summary>Price of the map with level id <paramref name="id"/>; 0 when the catalogue lacks it.</summary>
    public static int MapPrice(string id)
    {
        var levels = LevelsManager.Instance?.levels;
        if (levels == null) return 0;
        foreach (var level in levels)
            if (level != null && string.Equals(level.id, id, StringComparison.Ordinal)) return level.price;
        return 0;
    }

    /// <summary>Opens the choice between the present's item (or map) and half its price in coins.</summary>
    public void OfferChoice(DailyPresent present)
    {
        currentPresent = present;
        int coins = HalfPrice(present.Price);
        string coinsCaption = coins + " coin(s)";
        if (choiseImage != null) choiseImage.Texture = present.Icon;
        if (choiseText != null) choiseText.Text = "Do you want to get a " + present.PrizeName + " or " + coinsCaption;
        if (choiseItem != null)
        {
            SetCaption(choiseItem, present.PrizeName);
            choiseItem.OnClick.RemoveAllListeners();
            choiseItem.OnClick.AddListener(() =>
            {
                choiseWindow?.Close();
                if (present.type == PresentType.Platinum) GiveMap(present);
                else GiveItem(present);
                DestroyTrash();
            });
        }
        if (choiseGears != null)
        {
            SetCaption(choiseGears, coinsCaption);
            choiseGears.OnClick.RemoveAllListeners();
            choiseGears.OnClick.AddListener(() =>
            {
                choiseWindow?.Close();
                var copy = TemporaryCopy(present, PresentType.Coins);
                copy.gearsCount = coins;
                GiveCoins(copy, coins);
                present.status = PresentStatus.Passed;
                DestroyTrash();
            });
        }
        choiseWindow?.Open();
    }

    /// <summary>Pays <paramref name="coins"/> for <paramref name="present"/> and shows the prize.</summary>
    public void GiveCoins(DailyPresent present, int coins)
    {
        currentPresent = present;
        Report(present, coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        present.status = PresentStatus.Passed;
        if (present.type != PresentType.Coins)
        {
            // The prize window tells coins by the kind of the present, so a coin payout for an
            // item cell travels on a coin copy of it.
            var copy = TemporaryCopy(present, PresentType.Coins);
            copy.gearsCount = coins;
            present = copy;
        }
        TakePresent(present);
        Wallet().Add(coins);
        DestroyTrash();
    }

    /// <summary>Gives the present's item; an item owned already is swapped for the template's stand-in prize.</summary>
    public void GiveItem(DailyPresent present)
    {
        currentPresent = present;
        Report(present, present.id);
        var catalogue = ItemCatalogue.instance;
        if (Prefs.GetInt(present.id, 0) != 1)
        {
            Prefs.SetInt(present.id, 1);
            catalogue?.GiveItem(present.id);
            TakePresent(present);
        }
        else if (catalogue != null && catalogue.GetItem(present.id) != null)
        {
            var copy = TemporaryCopy(present, null);
            TakePresent(copy);
            // The stand-in's window promises its coins, so they are paid.
            if (copy.type == PresentType.Coins) Wallet().Add(copy.gearsCount);
        }
        else
        {
            Log.Error(present.id + " isnt tradable item!");
            // Nothing to give, but the cell counts as taken: otherwise the calendar could never
            // move past it and would offer the same cell every day.
            Prefs.SetInt((defaultDailyMode ? DayDefaultKey : DayKey) + present.day, 1);
            ShowResult(PrizeHeader, ConsolationText, null, present.Icon);
        }
        present.status = PresentStatus.Passed;
        DestroyTrash();
    }

    /// <summary>Gives the present's map.</summary>
    public void GiveMap(DailyPresent present)
    {
        currentPresent = present;
        Report(present, present.id);
        TakePresent(present);
        Prefs.SetInt(MapKey + present.id, 1);
        present.status = PresentStatus.Passed;
    }

    /// <summary>Takes a consolation present: a kind word and nothing else.</summary>
    public void GiveNothing(DailyPresent present)
    {
        currentPresent = present;
        Report(present, "none");
        TakePresent(present);
        present.status = PresentStatus.Passed;
    }

    /// <summary>Shows what a map present that is not reachable yet will give.</summary>
    public void PreviewMap(DailyPresent present)
    {
        currentPresent = present;
        ShowResult(PrizeHeader, "Get " + present.itemName + " map", null, present.Icon);
    }

    /// <summary>Marks <paramref name="present"/> taken in its calendar and shows the prize window.</summary>
    public void TakePresent(DailyPresent present)
    {
        currentPresent = present;
        Prefs.SetInt((defaultDailyMode ? DayDefaultKey : DayKey) + present.day, 1);
        if (debug) Log.Info("[Daily]: click on " + present.day + " and change value of " + present.day);
        ShowPrize();
        if (debug) Log.Info("[Daily]: Daily taken");
    }

    /// <summary>Fills and opens the prize window for <see cref="currentPresent"/>.</summary>
    public void ShowPrize()
    {
        var p = currentPresent;
        if (p == null) return;
        switch (p.type)
        {
            case PresentType.None:
                // No item icon for these two; the window's picture slot shows the gift or the coin.
                ShowResult(PrizeHeader, ConsolationText, null, p.Icon);
                break;
            case PresentType.Coins:
                ShowResult(CoinsHeader, "You have got a " + p.gearsCount + " coin(s)!", null, p.Icon);
                break;
            case PresentType.Item or PresentType.SpecialItem:
                var item = p.item;
                string name = item?.name ?? p.id;
                string text = string.IsNullOrEmpty(item?.description) ? "You have got a " + name + "!" : item.description;
                ShowResult(name, text, p.Icon, null);
                break;
            default:
                ShowResult(p.itemName, "Now you have a " + p.itemName, null, p.Icon);
                break;
        }
    }

    private void ShowResult(string header, string text, Engine.Rendering.Texture? icon, Engine.Rendering.Texture? preview)
    {
        if (resultName != null) resultName.Text = header;
        if (resultText != null) resultText.Text = text;
        if (resultIcon != null)
        {
            resultIcon.Texture = icon;
            resultIcon.GameObject.SetActive(icon != null);
        }
        if (resultPreview != null)
        {
            resultPreview.Texture = preview;
            resultPreview.GameObject.SetActive(preview != null);
        }
        resultPanel?.Open();
    }

    private void Report(DailyPresent present, string prize) =>
        Analytics.instance?.Daily(present.day, Classification, present.type.ToString(), prize, daysDefault, days);

    /// <summary>A hidden copy of the cell template carrying <paramref name="present"/>'s id and day, of <paramref name="type"/> or the template's kind.</summary>
    private DailyPresent TemporaryCopy(DailyPresent present, PresentType? type)
    {
        DailyPresent copy;
        if (dailyPrefab != null)
        {
            copy = GameObject.Instantiate(dailyPrefab, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            copy.GameObject.SetActive(false);
        }
        else
        {
            var holder = new GameObject("Daily copy");
            holder.SetActive(false);
            copy = holder.AddComponent<DailyPresent>();
            copy.type = PresentType.Coins;
        }
        copy.id = present.id;
        copy.day = present.day;
        copy.itemName = present.itemName;
        copy.inited = true;
        copy.dailyManager = this;
        if (type is { } kind) copy.type = kind;
        trash.Add(copy.GameObject);
        return copy;
    }

    private void DestroyTrash()
    {
        foreach (var go in trash) GameObject.Destroy(go);
        trash.Clear();
    }

    private static CoinsManager Wallet() =>
        CoinsManager.Instance is { IsAlive: true } wallet ? wallet : new GameObject("Wallet").AddComponent<CoinsManager>();

    private static void SetCaption(Engine.UI.Widgets.Button button, string caption)
    {
        if (button.GameObject.GetComponentInChildren<Engine.UI.Widgets.Label>(includeInactive: true) is { } label) label.Text = caption;
    }
}
