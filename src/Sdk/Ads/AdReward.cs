namespace Kickabout.Sdk.Ads;

/// <summary>The reward a completed rewarded advert grants: a label and an amount.</summary>
public readonly record struct AdReward(string Label, int Amount);
