using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Services.Analytics;

namespace Stackhaul.Platform.Services;

/// <summary>
/// Readies, on the thread that calls it, the code the services run the first time they keep a record: the outbox
/// lines of analytics events and of paid impressions. Started on a worker while the window opens, it keeps that
/// first use (tens of milliseconds) off the frames that queue the first event and pay the first banner.
/// </summary>
public static class ServiceWarmUp
{
    public static void Run()
    {
        AnalyticsOutbox.WarmUp();
        AdRevenueOutbox.WarmUp();
    }
}
