namespace Stackhaul.Platform.Services.Attribution;

/// <summary>
/// The install-attribution service as the publisher layer uses it. Answers reach the listener later, on the main
/// thread. No call throws; problems are logged.
/// </summary>
public interface IAttributionSdk
{
    void SetCollectAndroidId(bool collect);

    void SetCollectImei(bool collect);

    void SetIsDebug(bool isDebug);

    /// <summary>Gives the service its keys and, optionally, the listener for conversion data.</summary>
    void InitSdk(string devKey, string appId, IConversionDataListener? listener);

    /// <summary>Starts attributing this install; the listener hears the conversion data after this.</summary>
    void StartSdk();

    /// <summary>Writes one line to the service's own log.</summary>
    void AfLog(string tag, string text);

    /// <summary>Reads a callback's JSON text into a dictionary; text that is not a JSON object gives an empty one.</summary>
    IReadOnlyDictionary<string, object?> CallbackStringToDictionary(string text);
}
