using CodeBase;
using CustomTools.Event;
using CustomTools.Managers;
using PellwickSDK;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Sequences;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The interface layer of a level in play: it brackets play with its start and end events, starts the departure,
/// and switches to the result screen once the level's outcome is decided.
/// </summary>
public sealed class GameplayScreen : Screen
{
    internal GameEvent _startMovementEvent = null!;
    internal GameEvent _gameEventStartGameplay = null!;
    internal GameEvent _gameEventEndGameplay = null!;
    internal SceneObject _countdown = null!;
    /// <summary>The controls that leave the level or start it again: the menu, restart and the coin balance's shop.</summary>
    internal readonly List<Button> _leavingControls = [];
    internal float _departureDelay;
    private LevelOutcome _outcome;
    private ScreenKey _resultScreen;

    // Made with the screen: the departure and the switch to the result screen come during the drive-off.
    private DelayedCall _departure = null!;
    private DelayedCall _switchToResult = null!;

    /// <summary>The level's outcome; the first of victory and defeat to arrive wins and the later one is ignored.</summary>
    public LevelOutcome Outcome => _outcome;

    public override void OnShow() => _gameEventStartGameplay.Raise();

    public override void OnHide() => _gameEventEndGameplay.Raise();

    public void OnStartMovement() => _startMovementEvent.Raise();

    /// <summary>A level without a belt phase drives off by itself once its load is done, after a beat to see it settle.</summary>
    public void OnLevelCompleted()
    {
        HideLeavingControls();
        _departure.Start(_departureDelay);
    }

    /// <summary>Shows the countdown, which runs from the moment its object becomes active.</summary>
    public void ShowCountdown()
    {
        HideLeavingControls();
        _countdown.SetActive(true);
    }

    public void ReloadLevel() => LevelReload.ReloadScene();

    public void OpenMainMenu() => SwitchTo(ScreenKey.MainMenu);

    public void OpenGettingCoins() => SwitchTo(ScreenKey.GettingCoins);

    public void OpenDefeat()
    {
        if (!Decide(LevelOutcome.Defeat))
            return;
        PellwickAnalyticsManager.FailLevel(PlayerDataManager.Instance.TotalPassedDays, 0);
        Engine.Sounds.Play(GameSounds.Defeat);
        SwitchAfter(0f, ScreenKey.Defeat);
    }

    public void OpenVictory()
    {
        if (!Decide(LevelOutcome.Victory))
            return;
        PellwickAnalyticsManager.FinishLevel(PlayerDataManager.Instance.TotalPassedDays, 0);
        Engine.Sounds.Play(GameSounds.Victory);
        SwitchAfter(_timeToCloseScreen * 0.5f, ScreenKey.Victory);
    }

    protected override void Awake()
    {
        _departure = new DelayedCall(this, OnStartMovement);
        _switchToResult = new DelayedCall(this, () => SwitchTo(_resultScreen));
    }

    protected override void OnEnable() => OnShow();

    protected override void OnDestroy() => OnHide();

    /// <summary>A second road contact, or the countdown ending after a loss, must not open a second result screen.</summary>
    private bool Decide(LevelOutcome outcome)
    {
        if (_outcome != LevelOutcome.None)
            return false;
        _outcome = outcome;
        return true;
    }

    /// <summary>
    /// From the finished load to the result screen the level's outcome is being decided, and the departure and its
    /// countdown live on this screen: leaving for another screen would end them and restarting would throw the
    /// delivery away, so those controls stand back until the result screen offers the way on.
    /// </summary>
    private void HideLeavingControls()
    {
        foreach (var control in _leavingControls)
            control.SceneObject.SetActive(false);
    }

    private void SwitchAfter(float seconds, ScreenKey target)
    {
        _resultScreen = target;
        _switchToResult.Start(seconds);
    }

    private static void SwitchTo(ScreenKey target)
    {
        var screens = ScreenManager.Instance;
        screens.ShowScreen(target);
        screens.HideScreen(ScreenKey.Gameplay);
    }
}
