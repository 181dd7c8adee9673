using Stackhaul.Platform.Scenes;

namespace CodeBase.Belts;

/// <summary>A strap of the load: hidden while the player loads, shown when the strapping begins.</summary>
public sealed class Belt : Component
{
    /// <summary>The strap's visible part: its rope, its end and the end's clip.</summary>
    internal SceneObject _viewTransform = null!;

    public bool IsShown => _viewTransform.ActiveSelf;

    /// <summary>The rope that draws the strap, when it has one.</summary>
    public SimplifiedRope? Rope => _viewTransform.GetComponent<SimplifiedRope>();

    public void OnStartBeltPhase() => _viewTransform.SetActive(true);

    protected override void Awake() => _viewTransform.SetActive(false);
}
