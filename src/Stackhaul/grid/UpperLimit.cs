using CustomTools.Event;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Grid;

/// <summary>
/// The height-limit plane: visible while at least one piece stands above the limit, with its frame of posts and rim
/// so that it reads as a ceiling over the bed.
/// </summary>
public sealed class UpperLimit : Component
{
    internal MeshRenderer _meshRenderer = null!;
    internal MeshRenderer[] _frame = [];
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

    public void CheckCount() => Show(_realCountOfTriggeredObjects >= 1);

    protected override void Awake() => Show(false);

    private void Show(bool visible)
    {
        _meshRenderer.Enabled = visible;
        foreach (var part in _frame)
            part.Enabled = visible;
    }
}
