namespace Stackhaul.Platform.Services.Attribution;

/// <summary>Receives the attribution service's answers about how the app was installed and opened.</summary>
public interface IConversionDataListener
{
    void OnConversionDataSuccess(string conversionData);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string attributionData);

    void OnAppOpenAttributionFailure(string error);
}
