/*
 * Assembles the shop's UI tree in code and wires it to the ShopScreen fields that the other part
 * of the class works with. Build makes the window, then calls BuildPage once per item kind;
 * BuildPage calls BuildEntry for each matching catalogue item, and BuildConfirmation adds the
 * purchase window last. Tabs and pages are stored under the numeric value of ItemType, the index
 * ShowPage and Entries use to find them. The entries are made once from the catalogue as it stands
 * during the call, so items added later get no card.
 */
using System.Numerics;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Shop;

public sealed partial class ShopScreen
{
    /// <summary>
    /// BuildPage insets its page from this size, and the page width in turn limits how many cells
    /// fit in a row.
    /// </summary>
    private static readonly Vector2 WindowSize = new(1060, 960);
    private static readonly Vector2 CellSize = new(300, 380);

    /// <summary>
    /// Builds the shop window and its purchase window under <paramref name="canvas"/> (both start
    /// hidden), from the live catalogue, rendering missing icons. Also makes the scene's
    /// <see cref="Customisation"/> when it has none. Call from a scene builder.
    /// </summary>
    public static ShopScreen Build(Transform canvas, ItemCatalogue catalogue)
    {
        if (Customisation.Instance == null) new GameObject("Customisation").AddComponent<Customisation>();
        // This fills item.icon on the catalogue's own items, and it runs before the cards are made
        // and switched on.
        ItemIcons.RenderMissing(catalogue.items);

        var root = UiFactory.Element("Shop", canvas).Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var panel = UiFactory.Panel(root.Transform, "Panel");
        panel.Place(new Vector2(1, 0.5f), new Vector2(-70, 0), WindowSize, new Vector2(1, 0.5f));
        var fade = root.GameObject.AddComponent<Fade>();
        fade.time = 0.12f;
        fade.scale = true;
        fade.scaleFactor = new Vector2(1.06f);

        // The screen's fields are filled only after it is added, so ShowCoins has to tolerate a
        // null coinsText. Start later refreshes the balance and force-closes the fade, which is
        // what hides the window.
        var screen = root.GameObject.AddComponent<ShopScreen>();
        screen.fade = fade;
        var title = UiFactory.Heading(panel, "SHOP", 64f);
        title.Alignment = TextAnchor.MiddleLeft;

        var coins = UiFactory.Panel(panel.Transform, "Coins", UiStyle.Lemon, 30f);
        // The right edge sits 150 in from the panel's corner because the close button takes up 36
        // to 120 there, which leaves a gap of 30.
        coins.Place(new Vector2(1, 1), new Vector2(-150, -40), new Vector2(260, 64), new Vector2(1, 1));
        screen.coinsText = UiFactory.Text(coins.Transform, "0 coins", 34f, UiStyle.Ink, shadow: false);

        var close = UiFactory.PillButton(panel.Transform, "X", UiStyle.Coral, new Vector2(84, 84), 44f);
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(-36, -30), new Vector2(84, 84), new Vector2(1, 1));
        close.OnClick.AddListener(screen.Close);
        MenuKeys.BackWith(close);

        foreach (var type in new[] { ItemType.Skin, ItemType.Hat })
        {
            var tab = UiFactory.PillButton(panel.Transform, type == ItemType.Skin ? "SKINS" : "HATS", UiStyle.Lavender, new Vector2(240, 76), 36f);
            // Tabs are 240 wide on a step of 260, so index 0 starts at x = 50 and index 1 at x =
            // 310.
            tab.RectTransform.Place(new Vector2(0, 1), new Vector2(50 + 260 * (int)type, -130), new Vector2(240, 76), new Vector2(0, 1));
            tab.OnClick.AddListener(() => screen.ShowPage(type));
            screen.tabs[(int)type] = tab;
            screen.pages[(int)type] = BuildPage(panel.Transform, type, catalogue).GameObject;
        }
        // Both pages are active until this call. It must follow the loop, because it switches the
        // stored pages and colours the stored tabs.
        screen.ShowPage(ItemType.Skin);
        // The purchase window goes under the canvas beside the shop's root, not inside it, and
        // after it.
        BuildConfirmation(canvas);
        return screen;
    }

    /// <summary>
    /// Builds one scrolling page: a masked view fixed to the panel, holding a taller content
    /// element that the grid fills and the fitter sizes.
    /// </summary>
    private static RectTransform BuildPage(Transform panel, ItemType type, ItemCatalogue catalogue)
    {
        var view = UiFactory.Element(type + " page", panel);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.Pivot = new Vector2(0.5f, 0);
        // With stretched anchors this is an inset from the panel: 1060 - 60 = 1000 wide and 960 -
        // 260 = 700 high. Raised 30 from the bottom, the page ends 230 below the panel's top,
        // clear of the tabs, which end at 130 + 76 = 206.
        view.SizeDelta = new Vector2(-60, -260);
        view.AnchoredPosition = new Vector2(0, 30);
        var back = view.GameObject.AddComponent<Image>();
        back.Color = UiStyle.PaperShade;
        back.CornerRadius = 24;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();

        var content = UiFactory.Element("Content", view.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // The top pivot keeps the first row in place while the content grows downwards with its
        // rows.
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(22, 22);
        // Three columns need 3 * 300 + 2 * 22 + 2 * 18 = 980 of the page's 1000, so a wider cell
        // or a fourth column would not fit.
        grid.ColumnCount = 3;
        grid.Padding = new RectOffset(18);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;

        // Cards are added in catalogue order, which Entries relies on when it reads them back from
        // the page.
        foreach (var item in catalogue.items)
            if (item.type == type) BuildEntry(content.Transform, item);
        return view;
    }

    /// <summary>
    /// Builds one item's card. The grid sets the card's size, so the offsets below are worked out
    /// for a cell of 300 by 380.
    /// </summary>
    private static ShopItem BuildEntry(Transform list, Item item)
    {
        var card = UiFactory.Panel(list, item.id, UiStyle.Paper, 28f);
        var picture = UiFactory.Element("Icon", card.Transform).Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(230, 230), new Vector2(0.5f, 1));
        var icon = picture.GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        // The picture takes no pointer hits, so it does not get in the way of whatever lies
        // beneath it.
        icon.RaycastTarget = false;
        if (item.model is null)
        {
            // The empty hat has nothing to render: an empty ring says "no hat". Without a
            // picture the image would draw a blank white square behind it.
            icon.Enabled = false;
            var ring = UiFactory.Disc(picture.Transform, "Nothing", 150, UiStyle.PaperShade);
            ring.OutlineWidth = 10;
            ring.OutlineColor = UiStyle.InkSoft;
        }
        var name = UiFactory.Text(card.Transform, item.name, 30f, UiStyle.Ink, shadow: false);
        name.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(280, 40), new Vector2(0.5f, 0));

        var button = UiFactory.PillButton(card.Transform, ShopItem.PickCaption, Color.FromHex("#DCE4F2"), new Vector2(260, 84), 32f);
        button.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(260, 84), new Vector2(0.5f, 0));
        var caption = UiFactory.CaptionOf(button)!;
        caption.Color = UiStyle.Ink;
        caption.Shadow = false;
        caption.FontSize = 30f;

        // Added after the picture, whose top left corner it overlaps, and kept hidden until the
        // item is worn.
        var mark = UiFactory.Panel(card.Transform, "Picked", UiStyle.Mint, 22f);
        mark.Place(new Vector2(0, 1), new Vector2(10, -10), new Vector2(150, 44), new Vector2(0, 1));
        UiFactory.Text(mark.Transform, "WEARING", 24f, Color.White);
        mark.GameObject.SetActive(false);

        // Fill the entry in before it is switched on: its first enable registers it and reads its fields.
        card.GameObject.SetActive(false);
        var entry = card.GameObject.AddComponent<ShopItem>();
        entry.id = item.id;
        entry.text = caption;
        entry.icon = icon;
        entry.button = button;
        entry.pickedMark = mark.GameObject;
        card.GameObject.SetActive(true);
        return entry;
    }

    /// <summary>
    /// Builds the purchase window with an empty text and no picture set; both are left to
    /// BuyConfirmation to fill for the item on offer.
    /// </summary>
    private static BuyConfirmation BuildConfirmation(Transform canvas)
    {
        var (window, panel) = UiFactory.Modal(canvas, "Buy confirmation", new Vector2(820, 600));
        var offer = window.GameObject.AddComponent<BuyConfirmation>();
        UiFactory.Heading(panel, "BUY?", 56f);
        var picture = UiFactory.Element("Icon", panel.Transform).Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(220, 220), new Vector2(0.5f, 1));
        offer.icon = picture.GameObject.AddComponent<Image>();
        offer.icon.PreserveAspect = true;
        offer.text = UiFactory.Text(panel.Transform, "", 36f, UiStyle.Ink, shadow: false);
        offer.text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(700, 110), new Vector2(0.5f, 0));

        var yes = UiFactory.PillButton(panel.Transform, "YES", UiStyle.Mint, new Vector2(260, 90));
        // YES and NO sit 150 either side of the centre and are 260 wide, which leaves 40 between
        // them.
        yes.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(-150, 40), new Vector2(260, 90), new Vector2(0.5f, 0));
        yes.OnClick.AddListener(offer.Confirm);
        var no = UiFactory.PillButton(panel.Transform, "NO", UiStyle.Coral, new Vector2(260, 90));
        no.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(150, 40), new Vector2(260, 90), new Vector2(0.5f, 0));
        no.OnClick.AddListener(window.Close);
        // Back is tied to NO, whose click only closes the window and never reaches Confirm.
        MenuKeys.BackWith(no);
        return offer;
    }
}
