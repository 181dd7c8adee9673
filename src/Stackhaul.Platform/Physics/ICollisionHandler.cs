namespace Stackhaul.Platform.Physics;

/// <summary>
/// Implemented by components that want to hear about their object touching another object (solid colliders, at
/// least one of the two objects dynamic). Both objects of the pair are told. A touch is reported once when it begins,
/// however many of the two objects' colliders take part, and once when they have all separated (moved apart by more
/// than a small gap), so the brief contact losses of continuous collision or a settling bounce do not repeat it.
/// Calls come on the main thread, after the physics step that found the change, to enabled components of active
/// objects only.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>Called once when this object starts touching the other object.</summary>
    /// <param name="other">A collider of the other object: the one whose contact began (or ended) the touch.</param>
    void OnCollisionEnter(BoxCollider other);

    /// <summary>
    /// Called once when the touch has ended and the objects have separated. Not called when a collider is disabled
    /// or destroyed: its touches are simply forgotten.
    /// </summary>
    /// <param name="other">A collider of the other object: the one whose contact began (or ended) the touch.</param>
    void OnCollisionExit(BoxCollider other)
    {
    }
}
