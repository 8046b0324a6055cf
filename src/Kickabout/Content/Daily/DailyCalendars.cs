using static Kickabout.Content.Daily.PresentData;

namespace Kickabout.Content.Daily;

/// <summary>
/// The presents of the daily calendars: a first week the player works through once, then one
/// calendar per month with a cell for every day the month can have. Each month mixes coins that
/// grow through the month, everyday items and special items (each with the coins choice), a
/// map in the middle, a few kind words, and one of the two calendar-only items on its last day.
/// </summary>
public static class DailyCalendars
{
    /// <summary>The two items won only here; the shop shows them as daily challenges.</summary>
    public static readonly string[] DailyOnlyItems = { "skin.dino", "hat.flower" };

    /// <summary>Coins a stand-in present pays when the player already owns the item of a cell.</summary>
    public const int StandInCoins = 25;

    /// <summary>The first week, shown before any monthly calendar.</summary>
    public static readonly PresentData[] Default =
    {
        CoinsOf(20),
        ItemOf("hat.cap"),
        CoinsOf(30),
        Consolation(),
        ItemOf("skin.bunny"),
        CoinsOf(50),
        DailyOnly("hat.flower"),
    };

    private static readonly string[] Everyday = { "hat.cap", "skin.bunny", "hat.propeller", "skin.penguin", "hat.tophat", "skin.fox" };
    private static readonly string[] Special = { "skin.hero", "hat.viking", "skin.robot", "hat.crown", "skin.alien", "hat.halo" };
    private static readonly (string Id, string Name)[] Maps = { ("wipeout", "Wipeout"), ("fruits", "Fruits"), ("soccer", "Soccer"), ("spinner", "Spinner") };

    /// <summary>Cells of each month's calendar: the most days the month can have (February 29).</summary>
    public static int CellsIn(int month) => DateTime.DaysInMonth(2024, month);

    /// <summary>The calendar of <paramref name="month"/> (1–12).</summary>
    public static PresentData[] Month(int month)
    {
        if (month < 1 || month > 12) throw new ArgumentOutOfRangeException(nameof(month), month, "months run 1–12");
        int n = CellsIn(month);
        var cells = new PresentData[n];
        int everyday = month, special = month;
        for (int i = 0; i < n; i++)
        {
            int week = i / 7;
            cells[i] = (i % 7) switch
            {
                _ when i == n - 1 => DailyOnly(DailyOnlyItems[month % 2]),
                _ when i == 14 => Map(Maps[(month - 1) % Maps.Length].Id, Maps[(month - 1) % Maps.Length].Name),
                3 => ItemOf(Everyday[everyday++ % Everyday.Length]),
                5 => Consolation(),
                6 => ItemOf(Special[special++ % Special.Length], special: true),
                _ => CoinsOf(10 + 10 * week + (i % 7 == 4 ? 5 : 0)),
            };
        }
        return cells;
    }
}
