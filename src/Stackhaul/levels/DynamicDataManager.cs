using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.Platform.Scenes;

namespace CustomTools.Managers;

/// <summary>
/// The running count of pieces standing validly on the truck (pieces counted, minus pieces above the limit), its
/// share of the level's target, and the reward drawn for the level.
/// </summary>
[InitialisationPriority(-1)]
public sealed class DynamicDataManager : Singleton<DynamicDataManager>
{
    private int _itemsCountForWin;
    private bool _isLevelWithBeltPhase;
    private float _minimumPercentCollectedItemsToWin;
    private int _currentCountCollectedItems;
    private float _currentPercentCollectedItems;
    private int _itemsTooHighCount;

    /// <summary>Called with the new share (a fraction, 1 when the target is reached) after every change.</summary>
    public event Action<float>? CollectedItemsCountChanged;

    public int CoinsCountForLevelVictory { get; set; }

    public int ItemsCountForWin => _itemsCountForWin;

    public bool IsLevelWithBeltPhase => _isLevelWithBeltPhase;

    public float MinimumPercentCollectedItemsToWin => _minimumPercentCollectedItemsToWin;

    public int CurrentCountCollectedItems => _currentCountCollectedItems;

    public float CurrentPercentCollectedItems => _currentPercentCollectedItems;

    /// <summary>True once the load is complete or was finished early: from then on nothing ends the loading again.</summary>
    public bool IsLoadingFinished { get; private set; }

    /// <summary>Pieces standing above the height limit now; a progress bar opened in mid-play starts from it.</summary>
    public int ItemsTooHighCount => _itemsTooHighCount;

    public void OnLevelLoaded()
    {
        var levels = LevelsManager.Instance;
        _itemsCountForWin = levels.GetItemsCountForWin();
        _isLevelWithBeltPhase = levels.GetIsLevelWithBeltPhase();
        _minimumPercentCollectedItemsToWin = levels.GetMinimumPercentCollectedItemsToWin();
    }

    /// <summary>
    /// Marks the loading over, before the events that end it go out: they may put a held piece down and so change the
    /// share again, and a progress bar made later (play resumed from the menu during the strapping) must know.
    /// </summary>
    public void FinishLoading() => IsLoadingFinished = true;

    public void OnItemFirstInstalled() => Change(+1);

    /// <summary>A piece left the truck; it lowers the count only if it had been counted.</summary>
    public void OnItemUninstalled(object? itemObject)
    {
        if (itemObject is not null && ((Item)itemObject).IsFirstInstalled)
            Change(-1);
    }

    public void OnItemInstalledWrongHeight()
    {
        _itemsTooHighCount++;
        Change(-1);
    }

    public void OnItemUninstalledWrongHeight()
    {
        _itemsTooHighCount--;
        Change(+1);
    }

    private void Change(int step)
    {
        _currentCountCollectedItems += step;
        // A row may hold more pieces than the target, and a piece too high is taken off before it is counted, so
        // the count can run past either end; the share stays a fraction of the whole.
        _currentPercentCollectedItems = Math.Clamp((float)_currentCountCollectedItems / _itemsCountForWin, 0f, 1f);
        CollectedItemsCountChanged?.Invoke(_currentPercentCollectedItems);
    }
}
