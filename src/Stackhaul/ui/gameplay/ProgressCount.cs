using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The count on the progress bar, "3 / 5": pieces standing validly on the truck out of those the order needs.</summary>
public sealed class ProgressCount : Component
{
    internal Label _countText = null!;
    private DynamicDataManager _counters = null!;

    protected override void Awake() => _counters = DynamicDataManager.Instance;

    // A screen shown again mid-level starts from the count as it stands.
    protected override void OnEnable()
    {
        _counters.CollectedItemsCountChanged += OnCountChanged;
        OnCountChanged(_counters.CurrentPercentCollectedItems);
    }

    protected override void OnDisable() => _counters.CollectedItemsCountChanged -= OnCountChanged;

    private void OnCountChanged(float share) =>
        _countText.Text = Math.Max(0, _counters.CurrentCountCollectedItems) + " / " + _counters.ItemsCountForWin;
}
