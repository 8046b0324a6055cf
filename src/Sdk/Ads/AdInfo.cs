namespace Kickabout.Sdk.Ads;

/// <summary>What the SDK tells about the advert behind a callback.</summary>
/// <param name="AdUnitId">The ad unit it was loaded for.</param>
/// <param name="Format">Interstitial, rewarded or banner.</param>
/// <param name="Creative">Which house advert was picked (the presenter draws it).</param>
/// <param name="NetworkName">The network that served it; "house" for our own adverts.</param>
public sealed record AdInfo(string AdUnitId, AdFormat Format, int Creative, string NetworkName = "house");
