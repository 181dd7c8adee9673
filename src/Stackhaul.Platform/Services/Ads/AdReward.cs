namespace Stackhaul.Platform.Services.Ads;

/// <summary>What a rewarded advert says it pays; the game decides what a reward is worth.</summary>
public sealed record AdReward(string Label, int Amount);
