namespace PellwickSDK;

/// <summary>The base of the publisher layer's data assets.</summary>
public abstract class PellwickDataAsset;
