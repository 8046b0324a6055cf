/*
 * Checks what a click on a daily present gives, stores, shows and reports, for coins, items, maps
 * and kind words. Each test starts a day, clicks a cell and reads the saved keys, the prize
 * window's texts and, in some, the recorded "daily" event. Cells the date would not open are
 * opened by setting their status. For monthly cells defaultDailyMode is also switched off, because
 * it decides which calendar's key the click is saved under.
 */
using Kickabout.Content.Daily;
using Kickabout.Economy;
using Kickabout.Economy.Daily;
using Kickabout.Economy.Shop;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.Game.Tests.Shop;

namespace Kickabout.Game.Tests.Daily;

public sealed class DailyPrizeTests : DailyTestBase
{
    /// <summary>
    /// xUnit creates the class anew for each case, so consent is given before any test body runs.
    /// </summary>
    public DailyPrizeTests() => AcceptConsent();

    [Fact]
    public async Task A_coin_present_adds_its_coins_shows_them_and_is_reported()
    {
        await StartDay("2024-03-10");
        Default[0].Click();

        Assert.Equal(10, Prefs.GetInt(CoinsManager.Key));
        Assert.Equal(PresentStatus.Passed, Default[0].status);
        Assert.Equal(1, Prefs.GetInt(DailyManager.DayDefaultKey + "0"));
        Assert.True(Manager.resultPanel!.active);
        Assert.Equal((DailyManager.CoinsHeader, "You have got a 10 coin(s)!"), (Text(Manager.resultName), Text(Manager.resultText)));
        var daily = Recorded.Single("daily");
        // The reported day is the cell's index from 0, while days_default is the position from 1,
        // so the first present reports 0 and 1.
        Assert.Equal(0, daily["day"]);
        Assert.Equal("default", daily["classification"]);
        Assert.Equal("Coins", daily["type"]);
        Assert.Equal("10", daily["prize"]);
        Assert.Equal(1, daily["days_default"]);
        Assert.Equal(0, daily["days_special"]);
    }

    [Fact]
    public async Task A_calendar_only_item_turns_its_shop_entry_to_pick_and_shows_its_description()
    {
        // The shop entry is made before the click, so the test sees an existing entry change its
        // caption.
        var entry = ShopFixture.Entry("skin.dino");
        Assert.Equal(ShopItem.DailyCaption, entry.text!.Text);
        await StartDay("2024-03-10");
        Manager.defaultDailyMode = false;
        var cell = Month(3)[1];
        cell.status = PresentStatus.Open;

        cell.Click();

        Assert.Equal(ShopItem.PickCaption, entry.text.Text);
        Assert.Equal(1, Prefs.GetInt("skin.dino"));
        Assert.Equal(1, Prefs.GetInt(DailyManager.DayKey + "1"));
        // Taken in monthly mode, the present must leave the default calendar's flag for the same
        // index alone.
        Assert.False(Prefs.HasKey(DailyManager.DayDefaultKey + "1"));
        Assert.Equal(("Dino", "Spikes down the back."), (Text(Manager.resultName), Text(Manager.resultText)));
        Assert.Equal("skin.dino", Recorded.Single("daily")["prize"]);
    }

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 20, 0)]
    public async Task An_item_with_a_price_offers_itself_or_half_its_price_in_coins(bool takeItem, int coins, int owned)
    {
        // The first present is taken, the position is 1 and the last visit was the day before, so
        // this start moves to position 2 and opens cell 1, the one with the priced item.
        await StartDay("2024-03-10", () => { Stored((DailyManager.DayDefaultKey + "0", 1)); Visited("2024-03-09"); Stored((DailyManager.DaysDefaultKey, 1)); });
        Assert.Equal(PresentStatus.Open, Default[1].status);

        Default[1].Click();

        Assert.True(Manager.choiseWindow!.active);
        // The click only asks; the prize window stays shut until one of the two buttons is
        // pressed. Either answer marks the present as taken, but only one of coins and item is
        // given.
        Assert.False(Manager.resultPanel!.active);
        Assert.Equal("Do you want to get a hat.cap or 20 coin(s)", Text(Manager.choiseText));
        Assert.Equal("20 coin(s)", Manager.choiseGears!.GameObject.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Text);
        (takeItem ? Manager.choiseItem! : Manager.choiseGears).Press();
        Step(1);

        Assert.False(Manager.choiseWindow.active);
        Assert.True(Manager.resultPanel.active);
        Assert.Equal(coins, Prefs.GetInt(CoinsManager.Key));
        Assert.Equal(owned, Prefs.GetInt("hat.cap"));
        Assert.Equal(1, Prefs.GetInt(DailyManager.DayDefaultKey + "1"));
        Assert.Equal(PresentStatus.Passed, Default[1].status);
        Assert.Empty(Manager.trash);
    }

    [Fact]
    public async Task An_owned_item_gives_the_stand_in_coins_of_the_cell_template()
    {
        await StartDay("2024-03-10", () => { Stored((DailyManager.DayDefaultKey + "0", 1), ("hat.cap", 1)); Visited("2024-03-09"); Stored((DailyManager.DaysDefaultKey, 1)); });

        Default[1].Click();

        Assert.False(Manager.choiseWindow!.active);
        Assert.Equal(DailyCalendars.StandInCoins, Prefs.GetInt(CoinsManager.Key));
        Assert.Equal(DailyManager.CoinsHeader, Text(Manager.resultName));
        Assert.Equal(1, Prefs.GetInt(DailyManager.DayDefaultKey + "1"));
    }

    [Fact]
    public async Task An_owned_item_the_catalogue_does_not_know_is_logged_gives_nothing_and_lets_the_calendar_move_on()
    {
        // The first present taken yesterday; today the second, which names an item no longer sold.
        await StartDay("2024-03-10", () =>
        {
            Stored((DailyManager.DayDefaultKey + "0", 1), (DailyManager.DaysDefaultKey, 2));
            // The last visit is today, so the position stays at 2 and cell 1, whose flag is not
            // set, is the open one.
            Visited("2024-03-10");
        });
        var cell = Default[1];
        Assert.Equal(PresentStatus.Open, cell.status);
        // Only the id is swapped, after the calendar has opened the cell, and the unknown item is
        // marked as owned so that the click takes the path that looks for coins instead.
        cell.id = "hat.ghost";
        Stored(("hat.ghost", 1));
        using var log = new LogCapture();

        cell.Click();

        Assert.Contains("hat.ghost isnt tradable item!", log.Messages);
        Assert.False(Prefs.HasKey(CoinsManager.Key));
        Assert.Equal(DailyManager.ConsolationText, Text(Manager.resultText));
        Assert.Empty(Manager.trash);

        // Tomorrow brings the next cell, not the same one again.
        await StartDay("2024-03-11");
        // The calendar moves only past a taken present, so cell 2 opening shows that the click was
        // saved although it paid nothing.
        Assert.Equal(PresentStatus.Open, Default[2].status);
        Assert.NotEqual(PresentStatus.Open, Default[1].status);
    }

    [Fact]
    public async Task A_map_is_won_and_named_in_the_prize_window()
    {
        await StartDay("2024-03-10");
        Manager.defaultDailyMode = false;
        var map = Month(3)[2];
        map.status = PresentStatus.Open;

        map.Click();

        // Two separate keys: one unlocks the map by its id, the other marks the cell, index 2, as
        // taken.
        Assert.Equal(1, Prefs.GetInt(DailyManager.MapKey + "soccer"));
        Assert.Equal(1, Prefs.GetInt(DailyManager.DayKey + "2"));
        Assert.Equal(("Soccer", "Now you have a Soccer"), (Text(Manager.resultName), Text(Manager.resultText)));
    }

    [Fact]
    public async Task A_map_not_reachable_yet_is_only_previewed()
    {
        await StartDay("2024-03-10");
        // The status is left as the start of the day set it, so the click shows the prize but
        // writes neither the map nor the flag.
        Month(3)[2].Click();

        Assert.Equal(("PRIZE", "Get Soccer map"), (Text(Manager.resultName), Text(Manager.resultText)));
        Assert.False(Prefs.HasKey(DailyManager.MapKey + "soccer"));
        Assert.Equal(0, Prefs.GetInt(DailyManager.DayKey + "2"));
    }

    [Fact]
    public async Task A_kind_word_takes_the_present_and_reports_no_prize()
    {
        await StartDay("2024-03-10");
        Default[2].status = PresentStatus.Open;

        Default[2].Click();

        Assert.Equal((DailyManager.PrizeHeader, DailyManager.ConsolationText), (Text(Manager.resultName), Text(Manager.resultText)));
        Assert.Equal(1, Prefs.GetInt(DailyManager.DayDefaultKey + "2"));
        // The key must not exist at all, which is stricter than a balance of 0: no coins were
        // added, not even none.
        Assert.False(Prefs.HasKey(CoinsManager.Key));
        Assert.Equal(("none", "None"), ((string)Recorded.Single("daily")["prize"], (string)Recorded.Single("daily")["type"]));
    }

    /// <summary>
    /// Odd prices round up, so 3 gives 2, and a price of 1 still gives 1 coin instead of nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(40, 20)]
    public void Coins_instead_of_an_item_are_half_its_price_rounded_up(int price, int coins) =>
        Assert.Equal(coins, DailyManager.HalfPrice(price));
}
