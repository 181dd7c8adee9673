using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Templates;

/// <summary>
/// A named builder of an object tree. Every copy is built afresh, so a copy never carries another copy's changes.
/// The copy's root is placed under its parent by the template's local position, rotation and scale.
/// </summary>
public class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    public Vector3 LocalPosition { get; init; }

    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;

    public Vector3 LocalScale { get; init; } = Vector3.One;

    /// <summary>Builds a fresh copy under <paramref name="parent"/> (null: the scene root); its components initialise together.</summary>
    public SceneObject Instantiate(Scene scene, SceneObject? parent = null, bool active = true)
    {
        scene.Lifecycle.BeginBatch();
        try
        {
            var root = scene.CreateObject(Name, parent);
            root.LocalPosition = LocalPosition;
            root.LocalRotation = LocalRotation;
            root.LocalScale = LocalScale;
            if (!active)
                root.SetActive(false);
            build(root);
            return root;
        }
        finally
        {
            scene.Lifecycle.EndBatch();
        }
    }
}
