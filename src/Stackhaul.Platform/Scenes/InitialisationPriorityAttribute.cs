namespace Stackhaul.Platform.Scenes;

/// <summary>
/// Components with a lower priority initialise first within one creation batch (a scene load or a template copy).
/// Components without the attribute have priority 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class InitialisationPriorityAttribute(int priority) : Attribute
{
    public int Priority { get; } = priority;
}
