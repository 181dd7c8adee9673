using PellwickSDK;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Services.Attribution;

namespace Stackhaul.App;

/// <summary>The publisher services a session made for its run, kept for reports and tests.</summary>
public sealed record PublisherRun(PellwickDeploymentSettings Deployment, AdMediationSdk Ads, AttributionSdk Attribution, AdRevenueOutbox Revenue);
