using Stackhaul.Platform.Scenes;

namespace CodeBase.Levels;

/// <summary>Marks a building of the streaming scenery.</summary>
public sealed class Build : Component;
