using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Templates;

/// <summary>A template whose root carries a component of type <typeparamref name="T"/>, returned by each copy.</summary>
public class Template<T>(string name, Action<SceneObject> build) : Template(name, build) where T : class
{
    /// <summary>Builds a fresh copy and returns its root component.</summary>
    public T InstantiateRoot(Scene scene, SceneObject? parent = null, bool active = true) =>
        Instantiate(scene, parent, active).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{Name}' built no {typeof(T).Name} on its root.");
}
