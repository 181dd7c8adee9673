using System.Numerics;
using CodeBase.Grid;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Levels;

/// <summary>The root of a level: its grid, its holder row, its win figures, its reward bounds and its camera points.</summary>
public sealed class Level : Component
{
    internal string _id = "";
    internal Vector2 _coinsCountForLevelVictory;
    internal GridGenerator _gridGenerator = null!;
    internal ItemsGenerator _itemsGenerator = null!;
    internal bool _isLevelWithBeltPhase;
    internal int _itemsCountForWin;
    internal float _minimumPercentCollectedItemsToWin;
    internal float _dragSpacing;
    internal SceneObject _beltPhaseCameraTransform = null!;
    internal SceneObject _cameraLookTargetForBeltPhase = null!;
    internal SceneObject _truck = null!;
    internal CodeBase.Belts.Strapping? _strapping;

    public string Id => _id;

    /// <summary>The reward bounds: x the lower, y the upper, both included in the draw.</summary>
    public Vector2 CoinsCountForLevelVictory => _coinsCountForLevelVictory;

    public GridGenerator GridGenerator => _gridGenerator;

    public ItemsGenerator ItemsGenerator => _itemsGenerator;

    public bool IsLevelWithBeltPhase => _isLevelWithBeltPhase;

    public int ItemsCountForWin => _itemsCountForWin;

    public float MinimumPercentCollectedItemsToWin => _minimumPercentCollectedItemsToWin;

    /// <summary>Seconds of game time between lifting a piece and the next drag.</summary>
    public float DragSpacing => _dragSpacing;

    public SceneObject BeltPhaseCameraTransform => _beltPhaseCameraTransform;

    public SceneObject CameraLookTargetForBeltPhase => _cameraLookTargetForBeltPhase;

    /// <summary>The truck that carries this level's load.</summary>
    public SceneObject Truck => _truck;

    /// <summary>The straps, ends and hooks of a belt level; null on a level without a belt phase.</summary>
    public CodeBase.Belts.Strapping? Strapping => _strapping;
}
