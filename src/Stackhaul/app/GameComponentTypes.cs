using System.Diagnostics.CodeAnalysis;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.App;

/// <summary>The component types the event table may name: every concrete component of the game.</summary>
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's own assemblies are published whole (TrimmerRootAssembly), so every member looked up here is kept.")]
public static class GameComponentTypes
{
    public static IReadOnlyList<Type> All { get; } = typeof(GameComponentTypes).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.IsGenericTypeDefinition)
        .ToArray();
}
