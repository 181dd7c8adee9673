using Stackhaul.Platform.Scenes;

namespace CodeBase.Environment;

/// <summary>Marks the road surface: a piece of furniture that touches it has fallen off the truck.</summary>
public sealed class Road : Component;
