using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>A plain readout of the pieces collected and their share of the order, until the gameplay screen shows a bar.</summary>
public sealed class CollectedReadout : Component
{
    internal Label _label = null!;

    public void OnLevelLoaded() => Show(0f);

    protected override void OnEnable() => DynamicDataManager.Instance.CollectedItemsCountChanged += Show;

    protected override void OnDisable() => DynamicDataManager.Instance.CollectedItemsCountChanged -= Show;

    private void Show(float share)
    {
        var counters = DynamicDataManager.Instance;
        _label.Text = $"Loaded {counters.CurrentCountCollectedItems} / {counters.ItemsCountForWin}   {share * 100:0}%";
    }
}
