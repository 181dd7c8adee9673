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

    // Made with the bar: passing the methods themselves would make a new delegate on every placed piece or showing.
    private Action<float> _setFill = null!;
    private Action<float> _onCountChanged = null!;

    public void OnCollectedItemsCountChanged(float currentPercentCollectedItems)
    {
        _currentPercentCollectedItems = currentPercentCollectedItems;
        Engine.Tweens.Value(this, _progressSlider.Value, currentPercentCollectedItems, FillDuration, _setFill, FillTweenKey);

        // Once the loading is over the share decides nothing more: the bar only shows it.
        if (_counters.IsLoadingFinished)
            return;
        if (IsMinimumCollected(currentPercentCollectedItems))
            _minimumPercentCollectedEvent.Raise();
        else if (currentPercentCollectedItems >= 1f)
            OnLevelProgressCompleted();
        else
            _minimumPercentUncollectedEvent.Raise();
    }

    /// <summary>Completes the load unless a piece stands too high; then the next share decides again.</summary>
    public void OnLevelProgressCompleted()
    {
        // The load completes once: a later full share must not send the truck off a second time.
        if (_countOfIncorrectSetItems > 0 || _counters.IsLoadingFinished)
            return;
        _counters.FinishLoading();
        _levelProgressCompletedEvent.Raise();
        if (_isLevelWithBeltPhase)
            _startBeltPhaseEvent.Raise();
        else
            _levelCompletedEvent.Raise();
    }

    public void OnItemSetIncorrectly() => _countOfIncorrectSetItems++;

    public void OnIncorrectItemUnset() => _countOfIncorrectSetItems--;

    /// <summary>
    /// A bar made when play resumes from the menu takes the play up where it stood: the share and the pieces too high
    /// come from the level's counters, which outlive the screen (at a level's first showing both are 0).
    /// </summary>
    protected override void Awake()
    {
        _counters = DynamicDataManager.Instance;
        _setFill = SetFill;
        _onCountChanged = OnCollectedItemsCountChanged;
        _isLevelWithBeltPhase = _counters.IsLevelWithBeltPhase;
        _minimumPercentCollectedItemsToWin = _counters.MinimumPercentCollectedItemsToWin;
        _currentPercentCollectedItems = _counters.CurrentPercentCollectedItems;
        _countOfIncorrectSetItems = _counters.ItemsTooHighCount;
        _progressSlider.Value = _currentPercentCollectedItems;
    }

    /// <summary>The finish-early control starts hidden; once the screen is up it learns whether the share already allows it.</summary>
    protected override void Start()
    {
        if (!_counters.IsLoadingFinished && IsMinimumCollected(_currentPercentCollectedItems))
            _minimumPercentCollectedEvent.Raise();
    }

    // The counters outlive the bar's screen, so a bar that is gone must not stay on their list.
    protected override void OnEnable() => _counters.CollectedItemsCountChanged += _onCountChanged;

    protected override void OnDisable() => _counters.CollectedItemsCountChanged -= _onCountChanged;

    private bool IsMinimumCollected(float share) =>
        share < 1f && share >= _minimumPercentCollectedItemsToWin && _countOfIncorrectSetItems <= 0;

    private void SetFill(float value) => _progressSlider.Value = value;
}
