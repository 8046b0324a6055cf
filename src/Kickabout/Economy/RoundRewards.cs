using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;

namespace Kickabout.Economy;

/// <summary>
/// Coins a finished round pays by the local player's place, from the settings
/// <c>Rewards:First</c>, <c>Rewards:Second</c>, <c>Rewards:Third</c> and <c>Rewards:Played</c>
/// (every place after the third). The defaults buy a 20-coin hat in about three rounds and a
/// 120-coin skin in about fifteen for a player who finishes anywhere from first to fourth.
/// Main thread.
/// </summary>
public static class RoundRewards
{
    public const int DefaultFirst = 12;
    public const int DefaultSecond = 8;
    public const int DefaultThird = 6;
    public const int DefaultPlayed = 4;

    /// <summary>The coins for finishing at <paramref name="place"/> (1 = first); never negative.</summary>
    public static int CoinsFor(int place)
    {
        var (key, fallback) = place switch
        {
            1 => ("Rewards:First", DefaultFirst),
            2 => ("Rewards:Second", DefaultSecond),
            3 => ("Rewards:Third", DefaultThird),
            _ => ("Rewards:Played", DefaultPlayed),
        };
        int coins = AppSettings.GetInt(key, fallback);
        if (coins >= 0) return coins;
        Log.Warning("[Rewards] Setting " + key + " = " + coins + " is below 0; paying " + fallback + ".");
        return fallback;
    }

    /// <summary>Pays the coins for <paramref name="place"/> into the wallet (made when the level has none) and returns them.</summary>
    public static int Pay(int place)
    {
        int coins = CoinsFor(place);
        var wallet = CoinsManager.Instance is { IsAlive: true } live ? live : new GameObject("Wallet").AddComponent<CoinsManager>();
        wallet.Add(coins);
        Log.Info("[Rewards] Placed " + place + ": +" + coins + " coins, " + wallet.coins + " in the wallet");
        return coins;
    }
}
