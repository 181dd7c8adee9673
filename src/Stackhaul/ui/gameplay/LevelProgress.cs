using CustomTools.Event;
using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The progress bar: shows the share of the required pieces standing validly on the truck and decides when the
/// load is complete, or complete enough to finish early.
/// </summary>
public sealed class LevelProgress : Component
{
    public const float FillDuration = 0.5f;
    private const string FillTweenKey = "fill";

    internal Slider _progressSlider = null!;
    internal GameEvent _levelProgressCompletedEvent = null!;
    internal GameEvent _startBeltPhaseEvent = null!;
    internal GameEvent _levelCompletedEvent = null!;
    internal GameEvent _minimumPercentCollectedEvent = null!;
    internal GameEvent _minimumPercentUncollectedEvent = null!;
    internal float _minimumPercentCollectedItemsToWin;
    internal bool _isLevelWithBeltPhase;
    internal float _currentPercentCollectedItems;
    internal int _countOfIncorrectSetItems;
    private DynamicDataManager _counters = null!;

    public void OnCollectedItemsCountChanged(float currentPercentCollectedItems)
    {
        _currentPercentCollectedItems = currentPercentCollectedItems;
        Engine.Tweens.Value(this, _progressSlider.Value, currentPercentCollectedItems, FillDuration, SetFill, FillTweenKey);

        if (currentPercentCollectedItems < 1f
            && currentPercentCollectedItems >= _minimumPercentCollectedItemsToWin
            && _countOfIncorrectSetItems <= 0)
        {
            _minimumPercentCollectedEvent.Raise();
        }
        else if (currentPercentCollectedItems >= 1f)
        {
            OnLevelProgressCompleted();
        }
        else
        {
            _minimumPercentUncollectedEvent.Raise();
        }
    }

    /// <summary>Completes the load unless a piece stands too high; then the next share decides again.</summary>
    public void OnLevelProgressCompleted()
    {
        if (_countOfIncorrectSetItems > 0)
            return;
        _levelProgressCompletedEvent.Raise();
        if (_isLevelWithBeltPhase)
            _startBeltPhaseEvent.Raise();
        else
            _levelCompletedEvent.Raise();
    }

    public void OnItemSetIncorrectly() => _countOfIncorrectSetItems++;

    public void OnIncorrectItemUnset() => _countOfIncorrectSetItems--;

    protected override void Awake()
    {
        _progressSlider.Value = 0f;
        _counters = DynamicDataManager.Instance;
        _isLevelWithBeltPhase = _counters.IsLevelWithBeltPhase;
        _minimumPercentCollectedItemsToWin = _counters.MinimumPercentCollectedItemsToWin;
    }

    // The counters outlive the bar's screen, so a bar that is gone must not stay on their list.
    protected override void OnEnable() => _counters.CollectedItemsCountChanged += OnCollectedItemsCountChanged;

    protected override void OnDisable() => _counters.CollectedItemsCountChanged -= OnCollectedItemsCountChanged;

    private void SetFill(float value) => _progressSlider.Value = value;
}
