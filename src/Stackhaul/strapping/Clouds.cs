using Stackhaul.Platform.Scenes;

namespace CodeBase.Levels;

/// <summary>Marks a cloud of the streaming scenery.</summary>
public sealed class Clouds : Component;
