using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;
using Kickabout.UI;

namespace Kickabout.Economy.Shop;

/// <summary>
/// The "buy this for coins?" window. It sits on a <see cref="Fade"/> window, hides it when it
/// starts and opens it for each offer; the yes button calls <see cref="Confirm"/>. Main thread only.
/// </summary>
public sealed class BuyConfirmation : Behaviour
{
    public static BuyConfirmation? Instance
    {
        get => World.Current.Instance<BuyConfirmation>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>The question.</summary>
    public Label? text;

    /// <summary>The offered item's picture.</summary>
    public Image? icon;

    /// <summary>The item on offer, or null when no offer is open.</summary>
    [NotCopied] public Item? item;

    [NotCopied] private Fade? _fade;

    private Fade? fade => _fade ??= GetComponent<Fade>();

    /// <summary>Offers <paramref name="offered"/>: fills in its picture and the question, and opens the window.</summary>
    public void CallConfirmation(Item offered)
    {
        item = offered;
        if (icon != null) icon.Texture = offered.icon;
        if (text != null) text.Text = Question(offered);
        fade?.Open();
    }

    /// <summary>The question asked for <paramref name="offered"/>.</summary>
    public static string Question(Item offered) =>
        "Do you want to buy " + offered.name + " for " + offered.price.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins?";

    /// <summary>
    /// Buys the offered item if the wallet covers it, then closes. Without enough coins nothing
    /// changes and the offer stays open (the wallet's refusal makes the coin counter blink).
    /// </summary>
    public void Confirm()
    {
        var offered = item;
        var wallet = CoinsManager.Instance;
        if (offered is null) return;
        if (wallet is null)
        {
            Log.Warning("[Shop] No wallet in the scene; nothing bought");
            return;
        }
        if (!wallet.IsEnought(offered.price)) return;
        wallet.Substruct(offered.price);
        ItemCatalogue.instance?.GiveItem(offered);
        fade?.Close();
        item = null;
    }

    protected override void Start()
    {
        Instance = this;
        fade?.ForceClose();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
