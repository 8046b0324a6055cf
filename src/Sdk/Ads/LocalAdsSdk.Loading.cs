using Kickabout.Engine.Core;

namespace Kickabout.Sdk.Ads;

public sealed partial class LocalAdsSdk
{
    /// <summary>Seconds of unscaled frame time this SDK has seen; loads finish against it.</summary>
    public double Clock => _clock;

    private void Tick()
    {
        _clock += Time.UnscaledDelta;
        FinishLoads(_interstitials);
        FinishLoads(_rewarded);
    }

    private void FinishLoads(Dictionary<string, Slot> slots)
    {
        foreach (var slot in slots.Values)
        {
            if (slot.Loading && _clock >= slot.ReadyAt)
            {
                slot.Loading = false;
                slot.Ready = true;
            }
        }
    }

    private void Load(Dictionary<string, Slot> slots, string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            Log.Warning("[Ads] Load without an ad unit id ignored.");
            return;
        }
        if (!slots.TryGetValue(adUnitId, out var slot)) slots[adUnitId] = slot = new Slot();
        if (slot.Ready || slot.Loading) return;
        slot.Loading = true;
        slot.ReadyAt = _clock + _minLoadSeconds + _random.NextDouble() * (_maxLoadSeconds - _minLoadSeconds);
        slot.Creative = NextCreative();
    }

    private static bool IsReady(Dictionary<string, Slot> slots, string adUnitId) =>
        slots.TryGetValue(adUnitId, out var slot) && slot.Ready;

    private bool TakeForShow(Dictionary<string, Slot> slots, string adUnitId, string kind, out Slot slot)
    {
        if (!slots.TryGetValue(adUnitId, out slot!) || !slot.Ready)
        {
            Log.Warning("[Ads] " + kind + " " + adUnitId + " is not loaded.");
            return false;
        }
        if (_fullScreenShowing)
        {
            Log.Warning("[Ads] " + kind + " " + adUnitId + " not shown: another advert is on screen.");
            return false;
        }
        slot.Ready = false;
        _fullScreenShowing = true;
        return true;
    }

    private int NextCreative() => _random.Next(CreativeCount);

    private sealed class Slot
    {
        public bool Loading;
        public bool Ready;
        public double ReadyAt;
        public int Creative;
    }

    private sealed class Banner(BannerPosition position, int creative)
    {
        public BannerPosition Position = position;
        public Color Background = Color.Black;
        public bool Visible;
        public readonly int Creative = creative;
    }
}
