using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Economy.Shop;

/// <summary>
/// One entry of the shop: the item's picture and a button whose caption says what it does
/// (pick, buy for coins, or wait for the daily calendar). Registers with the catalogue the
/// first time it is switched on and re-reads the item's state every time. Main thread only.
/// </summary>
public sealed class ShopItem : Behaviour
{
    public const string PickCaption = "PICK";

    /// <summary>The caption of the item being worn: picking it again would change nothing.</summary>
    public const string WearingCaption = "WEARING";
    public const string CoinsSuffix = " COINS";
    public const string DailyCaption = "Daily\nChallenge";

    public static readonly Color NoneTint = new(0.85f, 0.85f, 1.0f);
    public static readonly Color ItemTint = new(0.95f, 1.0f, 1.0f);
    public static readonly Color SpecialTint = new(1.0f, 0.83f, 0.0f);

    /// <summary>The button's caption.</summary>
    public Label? text;

    /// <summary>The entry's picture; given the item's icon at the first enable.</summary>
    public Image? icon;

    public Button? button;

    /// <summary>The item this entry shows.</summary>
    public string id = "";

    /// <summary>Shown while this entry's item is the one being worn (optional).</summary>
    public GameObject? pickedMark;

    [NotCopied] private Image? _buttonImage;
    [NotCopied] private Item? _item;
    [NotCopied] private bool _itemLooked;

    /// <summary>Whether the entry has registered with the catalogue (once per entry).</summary>
    public bool registered { get; private set; }

    /// <summary>The entry's item, looked up once; null when the catalogue lacks it.</summary>
    public Item? item
    {
        get
        {
            if (!_itemLooked && ItemCatalogue.instance != null)
            {
                _item = ItemCatalogue.instance.GetItem(id);
                _itemLooked = true;
            }
            return _item;
        }
    }

    private Image? buttonImage => _buttonImage ??= button?.TargetGraphic as Image ?? button?.GetComponent<Image>();

    /// <summary>Reads the item's state and sets the caption, the click action and the tint.</summary>
    public void Init()
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.Interactable = true;
        var it = item;
        if (it is null)
        {
            button.Interactable = false;
            return;
        }
        switch (it.GetState())
        {
            case ItemState.Available:
                SetCaption(PickCaption);
                button.OnClick.AddListener(Apply);
                break;
            case ItemState.BuyForCoins:
                SetCaption(it.price.ToString(System.Globalization.CultureInfo.InvariantCulture) + CoinsSuffix);
                button.OnClick.AddListener(Offer);
                break;
            case ItemState.Daily:
                button.Interactable = false;
                SetCaption(DailyCaption);
                break;
        }
        if (buttonImage != null && TintOf(it.rarity) is { } tint)
            buttonImage.Color = tint;
        RefreshMark();
    }

    /// <summary>The button tint of a rarity, or null for rarities that keep the editor's tint.</summary>
    public static Color? TintOf(PresentType rarity) => rarity switch
    {
        PresentType.None => NoneTint,
        PresentType.Item => ItemTint,
        PresentType.SpecialItem => SpecialTint,
        _ => null,
    };

    /// <summary>Picks the item: stored as the skin or the hat, by its type.</summary>
    public void Apply()
    {
        if (item?.type == ItemType.Hat) SetHat();
        else SetSkin();
    }

    /// <summary>Stores this entry's id as the picked skin and re-dresses.</summary>
    public void SetSkin()
    {
        Prefs.SetString(ItemCatalogue.SkinKey, id);
        Redress();
    }

    /// <summary>Stores this entry's id as the picked hat and re-dresses.</summary>
    public void SetHat()
    {
        Prefs.SetString(ItemCatalogue.HatKey, id);
        Redress();
    }

    /// <summary>Whether this entry's item is the stored pick of its kind.</summary>
    public bool IsPicked()
    {
        var it = item;
        if (it is null) return false;
        string picked = it.type == ItemType.Hat
            ? Prefs.GetString(ItemCatalogue.HatKey, ItemCatalogue.NoHat)
            : Prefs.GetString(ItemCatalogue.SkinKey, ItemCatalogue.DefaultSkin);
        return string.Equals(picked, id, StringComparison.Ordinal);
    }

    protected override void OnEnable()
    {
        if (!registered && ItemCatalogue.instance != null)
        {
            ItemCatalogue.instance.AddItem(this);
            if (icon != null && item != null) icon.Texture = item.icon;
            registered = true;
        }
        Customisation.OnSkinChanged += RefreshMark;
        Init();
    }

    protected override void OnDisable() => Customisation.OnSkinChanged -= RefreshMark;

    protected override void OnDestroy() => ItemCatalogue.instance?.RemoveItem(this);

    private static void Redress()
    {
        if (Customisation.Instance != null) Customisation.Instance.ChangeSkin();
        else Log.Warning("[Shop] No customisation in the scene; the pick shows on the next start");
    }

    private void Offer()
    {
        if (BuyConfirmation.Instance != null && item != null) BuyConfirmation.Instance.CallConfirmation(item);
        else Log.Warning("[Shop] No purchase window in the scene");
    }

    private void SetCaption(string caption)
    {
        if (text != null) text.Text = caption;
    }

    private void RefreshMark()
    {
        if (!IsAlive) return;
        bool picked = IsPicked();
        if (pickedMark != null) pickedMark.SetActive(picked);
        if (item is { } it && it.GetState() == ItemState.Available) SetCaption(picked ? WearingCaption : PickCaption);
    }
}
