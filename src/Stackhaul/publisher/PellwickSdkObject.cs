using Stackhaul.Platform.Scenes;

namespace PellwickSDK;

/// <summary>Marks the scene object that carries the publisher layer's managers.</summary>
public sealed class PellwickSdkObject : Component;
