namespace Stackhaul.Platform.Services.Ads;

/// <summary>One ad unit the mediation service knows, for its debugger and for reports.</summary>
public sealed record AdUnitStatus(AdFormat Format, string Id, AdUnitState State);
