using Stackhaul.Platform.Scenes;

namespace Stackhaul.App;

/// <summary>The component types the event table may name: every concrete component of the game.</summary>
public static class GameComponentTypes
{
    public static IReadOnlyList<Type> All { get; } = typeof(GameComponentTypes).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.IsGenericTypeDefinition)
        .ToArray();
}
