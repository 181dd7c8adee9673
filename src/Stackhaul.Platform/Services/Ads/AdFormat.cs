namespace Stackhaul.Platform.Services.Ads;

/// <summary>The kinds of advert the mediation service serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    MRec,
}
