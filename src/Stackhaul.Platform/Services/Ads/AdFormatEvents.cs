namespace Stackhaul.Platform.Services.Ads;

/// <summary>
/// The notifications of one ad format. Each carries the unit identifier first. The raise operations are the
/// service's own (and a test double's); the game only subscribes.
/// </summary>
public sealed class AdFormatEvents
{
    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdInfo>? Clicked;

    /// <summary>The user closed the advert.</summary>
    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdError, AdInfo>? DisplayFailed;

    /// <summary>Rewarded adverts only: the user watched it to its end.</summary>
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    /// <summary>One paid impression.</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>How many handlers each notification has, for checks that subscriptions are undone.</summary>
    public int SubscriberCount =>
        Count(Loaded) + Count(LoadFailed) + Count(Displayed) + Count(Clicked) + Count(Hidden) + Count(DisplayFailed) + Count(ReceivedReward) + Count(RevenuePaid);

    public void RaiseLoaded(string unit, AdInfo info) => Loaded?.Invoke(unit, info);

    public void RaiseLoadFailed(string unit, AdError error) => LoadFailed?.Invoke(unit, error);

    public void RaiseDisplayed(string unit, AdInfo info) => Displayed?.Invoke(unit, info);

    public void RaiseClicked(string unit, AdInfo info) => Clicked?.Invoke(unit, info);

    public void RaiseHidden(string unit, AdInfo info) => Hidden?.Invoke(unit, info);

    public void RaiseDisplayFailed(string unit, AdError error, AdInfo info) => DisplayFailed?.Invoke(unit, error, info);

    public void RaiseReceivedReward(string unit, AdReward reward, AdInfo info) => ReceivedReward?.Invoke(unit, reward, info);

    public void RaiseRevenuePaid(string unit, AdInfo info) => RevenuePaid?.Invoke(unit, info);

    private static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
