namespace Stackhaul.Platform.Services.Ads;

/// <summary>Whether consent rules apply to this user, as the mediation service found out at initialisation.</summary>
public enum ConsentDialogState
{
    Unknown,
    Applies,
    DoesNotApply,
}
