using CustomTools.Event;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Grid;

/// <summary>The height-limit plane: visible while at least one piece stands above the limit.</summary>
public sealed class UpperLimit : Component
{
    internal MeshRenderer _meshRenderer = null!;
    internal GameEvent _itemSetIncorrectEvent = null!;
    internal GameEvent _incorrectItemUnsetEvent = null!;
    private int _realCountOfTriggeredObjects;

    /// <summary>How many pieces stand above the limit now.</summary>
    public int TriggeredCount => _realCountOfTriggeredObjects;

    public bool IsVisible => _meshRenderer.Enabled;

    public void OnInstalledWrongHeight()
    {
        _itemSetIncorrectEvent.Raise();
        _realCountOfTriggeredObjects++;
        CheckCount();
    }

    public void OnUninstalledWrongHeight()
    {
        _incorrectItemUnsetEvent.Raise();
        _realCountOfTriggeredObjects--;
        CheckCount();
    }

    public void CheckCount() => _meshRenderer.Enabled = _realCountOfTriggeredObjects >= 1;

    protected override void Awake() => _meshRenderer.Enabled = false;
}
