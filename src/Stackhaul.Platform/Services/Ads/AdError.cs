namespace Stackhaul.Platform.Services.Ads;

/// <summary>A failed load or show.</summary>
/// <param name="Code">The kind of failure.</param>
/// <param name="Message">A short description.</param>
/// <param name="MediatedNetworkErrorMessage">The detail of the failure, as the networks reported it.</param>
public sealed record AdError(AdErrorCode Code, string Message, string MediatedNetworkErrorMessage);
