namespace Kickabout.Sdk.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
