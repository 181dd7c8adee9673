namespace Stackhaul.Platform.Scenes;

/// <summary>A named scene: the builder that creates its objects each time it is loaded.</summary>
public sealed class SceneDefinition(string name, Action<Scene> build)
{
    public string Name { get; } = name;

    internal void Build(Scene scene) => build(scene);
}
