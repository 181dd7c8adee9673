using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Belts;

/// <summary>
/// A hook on the truck that a strap end locks onto. It is invisible until the strapping begins; then it lights up
/// while a strap end is over it and shows when it holds one.
/// </summary>
public sealed class FinalFastening : Component, ITriggerHandler
{
    public static readonly Color IdleColor = Color.FromHex("#3C4048");
    public static readonly Color LitColor = Color.FromHex("#FFD23F");
    public static readonly Color FixedColor = Color.FromHex("#3FBF5F");

    internal MeshRenderer _meshRenderer = null!;
    private bool _isFixed;
    private int _endsOver;

    /// <summary>A strap end is locked onto this hook.</summary>
    public bool IsFixed => _isFixed;

    /// <summary>True while a strap end overlaps the hook and the hook is free to take it.</summary>
    public bool IsLit => _endsOver > 0 && !_isFixed;

    public bool IsShown => _meshRenderer.Enabled;

    public void OnStartBeltPhase() => _meshRenderer.Enabled = true;

    public void SetFixed()
    {
        _isFixed = true;
        Paint();
    }

    public void UnsetFixed()
    {
        _isFixed = false;
        Paint();
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        if (other.GetComponent<DynamicFastening>() is null)
            return;
        _endsOver++;
        Paint();
    }

    public void OnTriggerExit(BoxCollider other)
    {
        if (other.GetComponent<DynamicFastening>() is null)
            return;
        _endsOver = Math.Max(0, _endsOver - 1);
        Paint();
    }

    protected override void Awake()
    {
        _meshRenderer.Enabled = false;
        Paint();
    }

    private void Paint() => _meshRenderer.Color = _isFixed ? FixedColor : _endsOver > 0 ? LitColor : IdleColor;
}
