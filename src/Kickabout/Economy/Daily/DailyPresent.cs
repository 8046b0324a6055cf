using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Storage;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI;

namespace Kickabout.Economy.Daily;

/// <summary>
/// One cell of a daily calendar: what it gives (coins, an item, a map, or a kind word) and
/// whether it was taken. The cells are the children of a calendar object, in order; the
/// <see cref="DailyManager"/> sets them up and they forward taps to it. Main thread only.
/// </summary>
public sealed class DailyPresent : Behaviour
{
    /// <summary>Set once the calendar check has given the cell its day and status.</summary>
    public bool inited;

    /// <summary>Display name of a map prize.</summary>
    public string itemName = "";

    /// <summary>Index of the cell in its calendar, from 0.</summary>
    public int day;

    /// <summary>Owner; found among the parents when not set.</summary>
    public DailyManager? dailyManager;

    public PresentType type;

    public Label? rewardText;

    /// <summary>The cell's background, tinted by kind.</summary>
    public Image? rewardPanel;

    public Image? rewardIcon;

    /// <summary>The "passed" stamp, shown only once the present was taken.</summary>
    public GameObject? passedText;

    /// <summary>Coins this present gives.</summary>
    public int gearsCount;

    /// <summary>Item id or map id of the prize.</summary>
    public string id = "";

    /// <summary>The present can give coins instead.</summary>
    public bool gearsPrize;

    /// <summary>The present can give its item or map.</summary>
    public bool itemPrize;

    /// <summary>Icons by kind (index = <see cref="PresentType"/>); an item's own icon wins over its entry.</summary>
    public List<Texture?> rewardSprites = new();

    /// <summary>Makes the open cell stand out; runs only while the cell is open.</summary>
    public GUIAnimation? pulse;

    private PresentStatus _status = PresentStatus.Closed;

    /// <summary>Taken, takeable now, or not reachable yet; the cell's look follows it.</summary>
    public PresentStatus status
    {
        get => _status;
        set
        {
            _status = value;
            Refresh();
        }
    }

    /// <summary>The catalogue item this cell names, or null (maps, coins, unknown ids).</summary>
    public Item? item => type is PresentType.Item or PresentType.SpecialItem && ItemCatalogue.instance != null && id.Length > 0
        ? ItemCatalogue.instance.GetItem(id)
        : null;

    /// <summary>The icon the cell, the choice window and the prize window show.</summary>
    public Texture? Icon
    {
        get
        {
            if (item?.icon is { } own) return own;
            int i = (int)type;
            return i >= 0 && i < rewardSprites.Count ? rewardSprites[i] : null;
        }
    }

    /// <summary>
    /// What a tap does, by kind. Only open cells can be tapped through the UI; the rules for
    /// closed cells are kept for callers that show what lies ahead.
    /// </summary>
    public void Click()
    {
        var manager = Manager;
        if (manager == null)
        {
            Log.Warning("[Daily] Present " + day + " has no calendar manager");
            return;
        }
        if (status != PresentStatus.Closed) Audio.GameSounds.Play(Audio.Sfx.PresentOpen);
        switch (type)
        {
            case PresentType.Item or PresentType.SpecialItem:
                if (status == PresentStatus.Closed)
                {
                    manager.currentPresent = this;
                    return;
                }
                if (Prefs.GetInt(id, 0) != 1 && Prefs.GetInt(DailyManager.MapKey + id, 0) != 1)
                {
                    if (gearsPrize && itemPrize && Price > 0)
                    {
                        manager.OfferChoice(this);
                        return;
                    }
                    if (!itemPrize)
                    {
                        manager.GiveCoins(this, gearsCount);
                        return;
                    }
                }
                manager.GiveItem(this);
                break;
            case PresentType.Platinum:
                if (status == PresentStatus.Closed) manager.PreviewMap(this);
                else if (gearsPrize && itemPrize && Price > 0) manager.OfferChoice(this);
                else if (itemPrize) manager.GiveMap(this);
                else manager.GiveCoins(this, gearsCount);
                break;
            case PresentType.Coins:
                manager.GiveCoins(this, gearsCount);
                break;
            default:
                manager.GiveNothing(this);
                break;
        }
    }

    /// <summary>Price of the prize in coins: the item's, or for a map its level's; 0 when unknown.</summary>
    public int Price => type == PresentType.Platinum ? DailyManager.MapPrice(id) : item?.price ?? 0;

    /// <summary>Name of the prize for windows: the item's name, the map's name, or the id.</summary>
    public string PrizeName => type == PresentType.Platinum ? itemName : item?.name ?? id;

    /// <summary>Applies the status to the look: pressable only when open, stamp only when taken.</summary>
    public void Refresh()
    {
        if (!IsAlive) return;
        var group = GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Interactable = _status == PresentStatus.Open;
            group.Alpha = _status == PresentStatus.Closed ? 0.78f : 1f;
        }
        passedText?.SetActive(_status == PresentStatus.Passed);
        if (rewardIcon != null)
        {
            rewardIcon.Texture = Icon;
            rewardIcon.Color = _status == PresentStatus.Passed ? new Color(1, 1, 1, 0.45f) : Color.White;
        }
        if (rewardText != null) rewardText.Text = Caption();
        if (rewardPanel != null)
        {
            // The open present wears a thick gold rim on top of its pulse.
            bool open = _status == PresentStatus.Open;
            rewardPanel.OutlineWidth = open ? 9f : 4f;
            rewardPanel.OutlineColor = open ? UiStyle.Gold : UiStyle.Darker(rewardPanel.Color, 0.18f);
        }
        if (pulse != null)
        {
            bool open = _status == PresentStatus.Open;
            if (!open && pulse.Enabled && GetComponent<RectTransform>() is { } rect) rect.LocalScale = new System.Numerics.Vector2(pulse.InitialScale.X, pulse.InitialScale.Y);
            pulse.Enabled = open;
        }
    }

    private string Caption() => type switch
    {
        PresentType.Coins => gearsCount + " coins",
        PresentType.Platinum => itemName,
        PresentType.Item or PresentType.SpecialItem => PrizeName,
        _ => "Surprise",
    };

    private DailyManager? Manager => dailyManager ??= GetComponentInParent<DailyManager>() ?? DailyManager.Instance;

    protected override void Awake()
    {
        if (!inited) day = Transform.SiblingIndex;
        if (Transform.Children.Count > 0 && Transform.Children[0].GameObject.GetComponentInChildren<Label>(includeInactive: true) is { } header)
            header.Text = "Day " + (day + 1);
        if (passedText?.GetComponentInChildren<Label>(includeInactive: true) is { } mark) mark.Text = "passed";
        GetComponent<Button>()?.OnClick.AddListener(Click);
        Refresh();
    }
}
