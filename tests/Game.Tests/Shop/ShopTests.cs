using Kickabout.Economy;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.UI;
using static Kickabout.Game.Tests.Shop.ShopFixture;

namespace Kickabout.Game.Tests.Shop;

public sealed class ShopTests : GameTestBase
{
    private int _redressed;

    public ShopTests() => Customisation.OnSkinChanged += OnRedress;

    protected override void TearDown() => Customisation.OnSkinChanged -= OnRedress;

    private void OnRedress() => _redressed++;

    [Theory]
    [InlineData(0, false, false, ItemState.Available, "PICK", true)]
    [InlineData(-5, false, false, ItemState.Available, "PICK", true)]
    [InlineData(0, true, false, ItemState.Daily, "Daily\nChallenge", false)]
    [InlineData(0, true, true, ItemState.Available, "PICK", true)]
    [InlineData(75, false, false, ItemState.BuyForCoins, "75 COINS", true)]
    [InlineData(75, true, false, ItemState.BuyForCoins, "75 COINS", true)]
    [InlineData(75, false, true, ItemState.Available, "PICK", true)]
    public void State_and_caption_follow_ownership_price_and_the_daily_flag(int price, bool daily, bool owned, ItemState state, string caption, bool clickable)
    {
        if (owned) Prefs.SetInt("hat.x", 1);
        Catalogue(Item("hat.x", price, daily));

        var entry = Entry("hat.x");

        Assert.Equal(state, entry.item!.GetState());
        Assert.Equal(state == ItemState.Available, entry.item.IsAvailable());
        Assert.Equal(caption, entry.text!.Text);
        Assert.Equal(clickable, entry.button!.Interactable);
        Assert.Equal(clickable ? 1 : 0, entry.button.OnClick.ListenerCount);
    }

    [Fact]
    public void An_owned_flag_other_than_one_does_not_count()
    {
        Prefs.SetInt("skin.x", 2);
        Catalogue(Item("skin.x", 10));
        Assert.Equal(ItemState.BuyForCoins, Entry("skin.x").item!.GetState());
    }

    [Theory]
    [InlineData(PresentType.None, 0.85f, 0.85f, 1f)]
    [InlineData(PresentType.Item, 0.95f, 1f, 1f)]
    [InlineData(PresentType.SpecialItem, 1f, 0.83f, 0f)]
    [InlineData(PresentType.Platinum, 0.1f, 0.2f, 0.3f)]
    [InlineData(PresentType.Coins, 0.1f, 0.2f, 0.3f)]
    public void Rarity_tints_the_button_and_the_rest_keep_their_own_tint(PresentType rarity, float r, float g, float b)
    {
        Catalogue(Item("skin.x", rarity: rarity));
        var entry = Entry("skin.x");
        ((Kickabout.Engine.UI.Widgets.Image)entry.button!.TargetGraphic!).Color = new Color(0.1f, 0.2f, 0.3f);

        entry.Init();

        Assert.Equal(new Color(r, g, b, 1f), Tint(entry));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_turns_every_entry_of_that_item_to_pick()
    {
        Prefs.SetInt(CoinsManager.Key, 120);
        var wallet = Create<CoinsManager>();
        Catalogue(Item("hat.crown", 120, type: ItemType.Hat), Item("hat.cap", 30, type: ItemType.Hat));
        var offer = BuyWindow();
        var first = Entry("hat.crown");
        var second = Entry("hat.crown");
        var other = Entry("hat.cap");

        first.button!.Press();
        Assert.Same(first.item, offer.item);
        Assert.Equal("Do you want to buy hat.crown for 120 coins?", offer.text!.Text);
        offer.Confirm();

        Assert.Equal(0, wallet.coins);
        Assert.Equal(1, Prefs.GetInt("hat.crown"));
        Assert.Equal("PICK", first.text!.Text);
        Assert.Equal("PICK", second.text!.Text);
        Assert.Equal("30 COINS", other.text!.Text);
        Assert.Null(offer.item);
        Assert.False(offer.GetComponent<Fade>()!.active);
        Assert.Equal(0, _redressed); // bought, not picked
    }

    [Fact]
    public void Too_few_coins_change_nothing_and_keep_the_offer_open()
    {
        Prefs.SetInt(CoinsManager.Key, 119);
        var wallet = Create<CoinsManager>();
        int refused = 0;
        Action onShort = () => refused++;
        CoinsManager.NotEnought += onShort;
        try
        {
            Catalogue(Item("hat.crown", 120, type: ItemType.Hat));
            var offer = BuyWindow();
            var entry = Entry("hat.crown");

            entry.button!.Press();
            offer.Confirm();

            Assert.Equal(119, wallet.coins);
            Assert.Equal("120 COINS", entry.text!.Text);
            Assert.NotNull(offer.item);
            Assert.True(offer.GetComponent<Fade>()!.active);
            Assert.Equal(1, refused);
        }
        finally
        {
            CoinsManager.NotEnought -= onShort;
        }
    }

    [Fact]
    public void A_re_enabled_entry_rereads_its_state_but_registers_once()
    {
        var catalogue = Catalogue(Item("skin.x", 0, daily: true));
        var entry = Entry("skin.x");
        Assert.Equal("Daily\nChallenge", entry.text!.Text);

        entry.GameObject.SetActive(false);
        Prefs.SetInt("skin.x", 1); // the calendar gave it while the shop was shut
        entry.GameObject.SetActive(true);

        Assert.Equal("PICK", entry.text.Text);
        Assert.Single(catalogue.shopItems);
        catalogue.AddItem(entry);
        Assert.Single(catalogue.shopItems);
    }

    [Theory]
    [InlineData(ItemType.Skin, ItemCatalogue.SkinKey)]
    [InlineData(ItemType.Hat, ItemCatalogue.HatKey)]
    public void Picking_stores_the_id_under_its_kind_and_redresses(ItemType type, string key)
    {
        Create<Customisation>();
        Catalogue(Item("x.1", type: type));
        var entry = Entry("x.1");

        entry.button!.Press();

        Assert.Equal("x.1", Prefs.GetString(key));
        Assert.False(Prefs.HasKey(type == ItemType.Skin ? ItemCatalogue.HatKey : ItemCatalogue.SkinKey));
        Assert.Equal(1, _redressed);
    }

    [Fact]
    public void Lookup_is_exact_and_the_first_match_wins()
    {
        var a = Item("skin.a");
        var catalogue = Catalogue(a, Item("skin.a", 99), Item("Skin.B"));
        Assert.Same(a, catalogue.GetItem("skin.a"));
        Assert.Null(catalogue.GetItem("skin.b"));
        Assert.Null(catalogue.GetItem("skin.a "));
    }

    [Fact]
    public void A_second_catalogue_disappears_and_the_first_stays()
    {
        var first = Catalogue(Item("a"));
        var second = Catalogue(Item("b"));
        Step(1);
        Assert.Same(first, ItemCatalogue.instance);
        Assert.False(second.IsAlive);
    }

    private static BuyConfirmation BuyWindow()
    {
        var go = new GameObject("Buy");
        go.AddComponent<Kickabout.Engine.UI.RectTransform>();
        go.AddComponent<Fade>();
        var offer = go.AddComponent<BuyConfirmation>();
        var text = new GameObject("Question", go.Transform);
        text.AddComponent<Kickabout.Engine.UI.RectTransform>();
        offer.text = text.AddComponent<Kickabout.Engine.UI.Widgets.Label>();
        Step(1); // Start: becomes the instance and hides its window
        return offer;
    }
}
