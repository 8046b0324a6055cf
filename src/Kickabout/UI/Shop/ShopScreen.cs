using Kickabout.Economy;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI.Shop;

/// <summary>
/// The shop window: a skins page and a hats page, each a scrolling grid of entries, the coin
/// balance, and the purchase window on top. Opened by the menu's skins button. Main thread only.
/// </summary>
public sealed partial class ShopScreen : Behaviour
{
    public static ShopScreen? Instance
    {
        get => World.Current.Instance<ShopScreen>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>The window's fade.</summary>
    public Fade? fade;

    /// <summary>The page of each kind (index = <see cref="ItemType"/>).</summary>
    public GameObject?[] pages = new GameObject?[2];

    /// <summary>The tab button of each kind (index = <see cref="ItemType"/>).</summary>
    public Button?[] tabs = new Button?[2];

    /// <summary>Shows the coin balance.</summary>
    public Label? coinsText;

    /// <summary>The page on show.</summary>
    public ItemType page { get; private set; }

    public void Open()
    {
        ShowCoins();
        ShowPage(page);
        fade?.Open();
    }

    public void Close() => fade?.Close();

    /// <summary>Switches to the page of <paramref name="type"/>.</summary>
    public void ShowPage(ItemType type)
    {
        page = type;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i]?.SetActive(i == (int)type);
            if (tabs[i] is { } tab && tab.TargetGraphic is Image face)
                face.Color = i == (int)type ? UiStyle.Lavender : UiStyle.Lighter(UiStyle.Lavender, 0.55f);
        }
    }

    /// <summary>The entries of a page, in catalogue order.</summary>
    public IReadOnlyList<ShopItem> Entries(ItemType type) =>
        pages[(int)type]?.GetComponentsInChildren<ShopItem>(includeInactive: true) ?? new List<ShopItem>();

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        CoinsManager.CoinsChanged += ShowCoins;
        ShowCoins();
    }

    protected override void Start()
    {
        ShowCoins();
        fade?.ForceClose();
    }

    protected override void OnDisable() => CoinsManager.CoinsChanged -= ShowCoins;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void ShowCoins()
    {
        if (coinsText != null) coinsText.Text = (CoinsManager.Instance?.coins ?? 0) + " coins";
    }
}
