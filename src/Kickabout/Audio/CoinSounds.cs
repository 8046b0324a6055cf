using Kickabout.Economy;

namespace Kickabout.Audio;

/// <summary>The wallet's sounds: a coin for every rise of the balance, the till for a spend.</summary>
public static class CoinSounds
{
    private static int? _last;

    internal static void OnCoinsChanged()
    {
        var wallet = CoinsManager.Instance;
        if (wallet == null) return;
        int now = wallet.coins;
        int before = _last ?? now;
        _last = now;
        if (now > before) GameSounds.Play(Sfx.Coin);
        else if (now < before) GameSounds.Play(Sfx.Purchase);
    }

    /// <summary>Takes the balance as it stands, so the first change compares with it.</summary>
    internal static void Sync() => _last = CoinsManager.Instance?.coins;

    /// <summary>Once a frame: a wallet that appeared after the scene loaded is read once.</summary>
    internal static void SyncIfUnknown()
    {
        if (_last == null && CoinsManager.Instance != null) Sync();
    }
}
