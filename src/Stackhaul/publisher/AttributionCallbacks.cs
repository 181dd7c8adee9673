using Stackhaul.Platform.Services.Attribution;

namespace PellwickSDK;

/// <summary>What the layer does with the attribution service's four answers: each is written to the service's own log under its tag, and the data answers are parsed.</summary>
internal static class AttributionCallbacks
{
    public static void ConversionDataReceived(IAttributionSdk? attribution, string conversionData)
    {
        attribution?.AfLog("didReceiveConversionData", conversionData);
        _ = attribution?.CallbackStringToDictionary(conversionData);
    }

    public static void ConversionDataFailed(IAttributionSdk? attribution, string error) => attribution?.AfLog("didReceiveConversionDataWithError", error);

    public static void AppOpenAttributionReceived(IAttributionSdk? attribution, string attributionData)
    {
        attribution?.AfLog("onAppOpenAttribution", attributionData);
        _ = attribution?.CallbackStringToDictionary(attributionData);
    }

    public static void AppOpenAttributionFailed(IAttributionSdk? attribution, string error) => attribution?.AfLog("onAppOpenAttributionFailure", error);
}
