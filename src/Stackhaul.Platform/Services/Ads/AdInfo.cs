namespace Stackhaul.Platform.Services.Ads;

/// <summary>One advert as the mediation service describes it in its notifications.</summary>
/// <param name="AdUnitIdentifier">The unit it was loaded for.</param>
/// <param name="Format">Its format.</param>
/// <param name="NetworkName">The network that filled it.</param>
/// <param name="Placement">The placement it was shown for; empty when none was given.</param>
/// <param name="Revenue">What one impression of it pays, in US dollars.</param>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, string Placement, double Revenue);
