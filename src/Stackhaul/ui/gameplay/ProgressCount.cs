using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The count on the progress bar, "3 / 5": pieces standing validly on the truck out of those the order needs.</summary>
public sealed class ProgressCount : Component
{
    internal Label _countText = null!;
    private DynamicDataManager _counters = null!;

    // Each count's text for the current target, made when the target is: a piece put on or taken off makes no string.
    private readonly Dictionary<int, string> _texts = [];
    private int _textsTarget = -1;
    private Action<float> _onCountChanged = null!;

    protected override void Awake()
    {
        _counters = DynamicDataManager.Instance;
        _onCountChanged = OnCountChanged;
    }

    // A screen shown again mid-level starts from the count as it stands.
    protected override void OnEnable()
    {
        _counters.CollectedItemsCountChanged += _onCountChanged;
        OnCountChanged(_counters.CurrentPercentCollectedItems);
    }

    protected override void OnDisable() => _counters.CollectedItemsCountChanged -= _onCountChanged;

    private void OnCountChanged(float share)
    {
        var target = _counters.ItemsCountForWin;
        if (target != _textsTarget)
        {
            _texts.Clear();
            _textsTarget = target;
            for (var shown = 0; shown <= target; shown++)
                _texts.Add(shown, CountText(shown, target));
        }

        // Spare pieces can take the count past the target.
        var count = Math.Max(0, _counters.CurrentCountCollectedItems);
        if (!_texts.TryGetValue(count, out var text))
            _texts.Add(count, text = CountText(count, target));
        _countText.Text = text;
    }

    private static string CountText(int count, int target) => count + " / " + target;
}
