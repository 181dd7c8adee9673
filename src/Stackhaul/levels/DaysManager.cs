using CustomTools.Managers;
using CustomTools.UI;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Levels;

/// <summary>Chooses today's day from the stored positions, before any other component initialises.</summary>
[InitialisationPriority(-3)]
public sealed class DaysManager : Singleton<DaysManager>
{
    internal DaysSettings _daysSettings = new();
    internal SceneObject? _dayEnvironment;
    internal DayOrdersData? _neededDay;
    private int _countOfCompletedTutorialLevels;
    private int _countOfCompletedUsualLevels;
    private DayOrdersData? _currentDayOrdersData;
    private PlayerDataManager _playerDataManager = null!;

    public DaysSettings DaysSettings => _daysSettings;

    /// <summary>Where today's day came from, for reports.</summary>
    public DaySource CurrentDaySource { get; private set; }

    /// <summary>The index of today's day in its list (-1 for a forced day that is in neither list).</summary>
    public int CurrentDayIndex { get; private set; }

    /// <summary>
    /// Picks the forced day when one is set; else the tutorial day at the stored tutorial position while tutorial
    /// days remain; else the usual day at the stored usual position, cycling through the usual days for ever.
    /// </summary>
    public void OpenNextDay()
    {
        if (_neededDay is not null)
        {
            _currentDayOrdersData = _neededDay;
            CurrentDaySource = DaySource.Needed;
            CurrentDayIndex = IndexInCatalogue(_neededDay);
            return;
        }

        var t = _playerDataManager.TutorialDayAt;
        var u = _playerDataManager.UsualDayAt;
        _countOfCompletedTutorialLevels = t;
        _countOfCompletedUsualLevels = u;

        if (t <= _daysSettings.CountOfTutorialDays)
        {
            CurrentDaySource = DaySource.Tutorial;
            CurrentDayIndex = t - 1;
            _currentDayOrdersData = _daysSettings.GetTutorialDayOnId(CurrentDayIndex);
            return;
        }

        var n = _daysSettings.CountOfUsualDays;
        int index;
        // With no usual days there is no cycle: the lookup runs past the end of the empty list and finds no day.
        if (u <= n || n == 0)
        {
            index = u - 1;
        }
        else
        {
            var r = u % n;
            if (r == 0)
                r = n;
            index = r - 1;
        }

        CurrentDaySource = DaySource.Usual;
        CurrentDayIndex = index;
        _currentDayOrdersData = _daysSettings.GetUsualDayOnId(index);
    }

    public DayOrdersData? GetDayOrdersData() => _currentDayOrdersData;

    /// <summary>Reloads the active scene; every level start, restart and return after a result goes through here.</summary>
    public void ReloadScene() => Engine.ReloadScene();

    public void OnLevelLoaded() => _dayEnvironment?.SetActive(false);

    protected override void Awake()
    {
        _playerDataManager = PlayerDataManager.Instance;
        StoredProgress.RepairPositions(Engine.Store, Engine.Log);
        StoredProgress.RepairBalance(Engine.Store, Engine.Log);
        OpenNextDay();
        // A day without orders is the content's fault, not the store's: there is nothing to hold the selection against.
        if (_currentDayOrdersData is { OrderTemplates.Count: > 0 } day)
            StoredProgress.RepairSelectedOrder(Engine.Store, Engine.Log, day.OrderTemplates.Count);
    }

    private int IndexInCatalogue(DayOrdersData day)
    {
        var tutorial = _daysSettings._daysTutorials.IndexOf(day);
        return tutorial >= 0 ? tutorial : _daysSettings._usualDays.IndexOf(day);
    }
}
