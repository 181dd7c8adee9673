/*
 * Hands the attribution SDK its settings in Start, then passes the conversion and app-open
 * callbacks on to AttributionCallbacks; without an SDK, Start only logs a warning.
 */
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Services.Attribution;

namespace PellwickSDK;

/// <summary>
/// Starts install attribution on its own, for scenes without the advertising manager: debug flag, keys, listener,
/// start. It leaves the device-id collection switches alone.
/// </summary>
public sealed class PellwickAttributionScript : Component, IConversionDataListener
{
    public string devKey = "";
    public string appID = "";
    public bool isDebug;
    public bool getConversionData;

    public void OnConversionDataSuccess(string conversionData) => AttributionCallbacks.ConversionDataReceived(Attribution, conversionData);

    public void OnConversionDataFail(string error) => AttributionCallbacks.ConversionDataFailed(Attribution, error);

    public void OnAppOpenAttribution(string attributionData) => AttributionCallbacks.AppOpenAttributionReceived(Attribution, attributionData);

    public void OnAppOpenAttributionFailure(string error) => AttributionCallbacks.AppOpenAttributionFailed(Attribution, error);

    protected override void Start()
    {
        if (Attribution is not { } attribution)
        {
            Engine.Log.Warning("PellwickAttributionScript: no attribution SDK is set up; installs are not attributed.");
            return;
        }

        // The flag and keys go in before StartSdk, so that attribution begins with them in force.
        attribution.SetIsDebug(isDebug);
        // A null listener means this component is not registered for the callbacks above.
        attribution.InitSdk(devKey, appID, getConversionData ? this : null);
        attribution.StartSdk();
    }

    /// <summary>
    /// Looked up on each use, so Start and the later callbacks need no stored reference.
    /// </summary>
    private IAttributionSdk? Attribution => PublisherServices.Of(Engine).Attribution;
}
