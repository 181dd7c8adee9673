using CodeBase.Grid;
using CustomTools.Event;
using CustomTools.Managers;
using PellwickSDK;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;

namespace CodeBase.Levels;

/// <summary>Puts the chosen level into the scene, draws its reward, announces it, and answers questions about it.</summary>
[InitialisationPriority(-2)]
public sealed class LevelsManager : Singleton<LevelsManager>
{
    internal SceneObject _levelHolder = null!;
    internal GameEvent _levelLoadedEvent = null!;
    private Level? _loadedLevel;
    private PlayerDataManager _playerDataManager = null!;
    private DynamicDataManager _dynamicDataManager = null!;

    /// <summary>The level in play, or null before one is loaded.</summary>
    public Level? LoadedLevel => _loadedLevel;

    /// <summary>Copies the level in, draws the reward (truncated toward zero), then raises the level-loaded event.</summary>
    public void LoadLevel(Template<Level> levelForLoad)
    {
        _loadedLevel = levelForLoad.InstantiateRoot(SceneObject.Scene, _levelHolder);
        var bounds = _loadedLevel.CoinsCountForLevelVictory;
        _dynamicDataManager.CoinsCountForLevelVictory = (int)Engine.Random.Range(bounds.X, bounds.Y);
        _levelLoadedEvent.Raise();
    }

    public GridGenerator GetGridGenerator() => Loaded.GridGenerator;

    public int GetItemsCountForWin() => Loaded.ItemsCountForWin;

    public bool GetIsLevelWithBeltPhase() => Loaded.IsLevelWithBeltPhase;

    public float GetMinimumPercentCollectedItemsToWin() => Loaded.MinimumPercentCollectedItemsToWin;

    public int GetLimitLevelHeight() => Loaded.GridGenerator.LimitHeight;

    public float GetDragSpacing() => Loaded.DragSpacing;

    public SceneObject GetBeltPhaseCameraTransform() => Loaded.BeltPhaseCameraTransform;

    public SceneObject GetCameraLookTargetForBeltPhase() => Loaded.CameraLookTargetForBeltPhase;

    protected override void Awake()
    {
        _playerDataManager = PlayerDataManager.Instance;
        _dynamicDataManager = DynamicDataManager.Instance;
    }

    /// <summary>Every scene load reports the start of a level with the day number, also when play never begins.</summary>
    protected override void Start() => PellwickAnalyticsManager.StartLevel(_playerDataManager.TotalPassedDays);

    private Level Loaded => _loadedLevel ?? throw new InvalidOperationException("No level is loaded yet.");
}
