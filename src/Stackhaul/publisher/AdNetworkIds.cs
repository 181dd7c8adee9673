namespace PellwickSDK;

/// <summary>The advertising network's application ids, kept for the build that registers the app with the network.</summary>
public sealed class AdNetworkIds : PellwickDataAsset
{
    public string AdNetworkIDAndroid = "";
    public string AdNetworkIdIOS = "";
}
