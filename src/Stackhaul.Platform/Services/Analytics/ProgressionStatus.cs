namespace Stackhaul.Platform.Services.Analytics;

/// <summary>Where a player stands in a progression (a level, a day) when a progression event is queued.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
