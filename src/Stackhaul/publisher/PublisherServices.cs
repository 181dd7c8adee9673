using Stackhaul.Platform;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.Services.Attribution;

namespace PellwickSDK;

/// <summary>
/// The SDKs the publisher layer works through, handed to a run once, before its first scene loads, by whoever builds
/// the run. The managers and their static operations find them here, so two runs never share an SDK. A service left
/// out is null: whoever needs it logs a warning and does nothing.
/// </summary>
public sealed record PublisherServices(
    IAnalyticsSdk? Analytics = null,
    IAdMediationSdk? AdMediation = null,
    IAttributionSdk? Attribution = null,
    AdRevenueOutbox? AdRevenue = null)
{
    private const string AssetName = "Pellwick Services";

    private static readonly PublisherServices None = new();

    /// <summary>The services handed to <paramref name="engine"/>'s run; none at all when nothing was handed over.</summary>
    public static PublisherServices Of(Engine engine) => engine.Assets.Find<PublisherServices>(AssetName) ?? None;

    /// <summary>Hands these services to <paramref name="engine"/>'s run, which takes one set for its whole life.</summary>
    public void HandTo(Engine engine)
    {
        if (!ReferenceEquals(engine.Assets.GetOrCreate(AssetName, _ => this), this))
            throw new InvalidOperationException("This run already has its publisher services.");
    }
}
