namespace Stackhaul.Platform.Services.Ads;

/// <summary>What the mediation service reports once it is initialised.</summary>
/// <param name="ConsentDialogState">Whether consent rules apply to this user.</param>
/// <param name="CountryCode">Where the service thinks the user is.</param>
public sealed record SdkConfiguration(ConsentDialogState ConsentDialogState, string CountryCode);
