namespace Stackhaul.Platform.Services.Ads;

/// <summary>Where one ad unit stands.</summary>
public enum AdUnitState
{
    /// <summary>Nothing loaded and nothing asked for.</summary>
    Idle,
    Loading,
    Loaded,
    Showing,

    /// <summary>The last load failed; it stays so until the next load is asked for.</summary>
    LoadFailed,

    /// <summary>A banner that exists and is on screen.</summary>
    Visible,

    /// <summary>A banner that exists and is hidden.</summary>
    Hidden,
}
