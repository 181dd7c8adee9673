using Stackhaul.Platform.Scenes;

namespace CodeBase.Levels;

/// <summary>Marks a bank of haze on the horizon of the streaming scenery.</summary>
public sealed class Fog : Component;
