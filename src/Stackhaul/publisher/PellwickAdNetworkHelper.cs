namespace PellwickSDK;

/// <summary>The advertising network's application ids as the network's own integration reads them.</summary>
public sealed class PellwickAdNetworkHelper : PellwickDataAsset
{
    public string AdNetworkAndroidId = "";
    public string AdNetworkIOSId = "";
}
