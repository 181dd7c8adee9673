/*
 * Keeps two independent states on one renderer: the enabled flag says whether the marker is shown
 * and the colour's alpha whether it is filled, so triggers can change the fill while the marker is
 * hidden.
 */
using CodeBase.Items;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Grid;

/// <summary>A floor marker: shown while a piece is dragged, filled while a piece stands over it.</summary>
public sealed class GridSquare : Component, ITriggerHandler
{
    internal MeshRenderer _meshRenderer = null!;

    public bool IsShown => _meshRenderer.Enabled;

    public bool IsFilled => _meshRenderer.Color.A >= 1f;

    public void ShowSquare() => _meshRenderer.Enabled = true;

    public void HideSquare()
    {
        _meshRenderer.Enabled = false;
        // Clears the fill as well, or the next ShowSquare would bring back a stale one.
        HideFill();
    }

    public void ShowFill() => _meshRenderer.Color = _meshRenderer.Color.WithAlpha(1f);

    public void HideFill() => _meshRenderer.Color = _meshRenderer.Color.WithAlpha(0f);

    public void OnTriggerEnter(BoxCollider other)
    {
        // Only colliders belonging to an Item count; others leave the fill alone.
        if (other.SceneObject.GetComponentInParent<Item>() is not null)
            ShowFill();
    }

    public void OnTriggerExit(BoxCollider other)
    {
        if (other.SceneObject.GetComponentInParent<Item>() is not null)
            HideFill();
    }

    protected override void Awake() => HideFill();
}
