using CodeBase.Grid;
using CodeBase.Levels;

namespace CodeBase.Items;

/// <summary>
/// Holds the loaded level's grid and walks a piece's footprint over it: the collision, bottom-layer and borders
/// tests, recording and erasing, each carried out by the grid's <see cref="CargoGrid"/> over the piece's
/// <see cref="Footprint"/>. It also spaces drags apart with a small timer.
/// </summary>
public sealed class DraggingItemManager : Singleton<DraggingItemManager>
{
    internal float _timeDelayAfterEndDragging;
    private float _currentTimeDelayAfterDragging;
    private GridGenerator _gridGenerator = null!;

    public bool IsCanToDrag => _currentTimeDelayAfterDragging >= _timeDelayAfterEndDragging;

    public GridGenerator GridGenerator => _gridGenerator;

    /// <summary>The drag spacing in seconds of game time.</summary>
    public float DragSpacing => _timeDelayAfterEndDragging;

    public void OnEndDraggingItem() => _currentTimeDelayAfterDragging = 0;

    /// <summary>Takes the loaded level's grid, and its drag spacing, which comes with the level.</summary>
    public void OnLevelLoaded()
    {
        _gridGenerator = LevelsManager.Instance.GetGridGenerator();
        _timeDelayAfterEndDragging = LevelsManager.Instance.GetDragSpacing();
    }

    /// <summary>Collision test: every shape cell is empty (cells outside the grid count as empty).</summary>
    public bool CheckOnPossibilityToSet(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale) =>
        _gridGenerator.Cargo.Fits(movedVector, itemVector3Scale.Shape);

    /// <summary>Bottom-layer test: every cell of the bottom rectangle is empty, holes included.</summary>
    public bool CheckOnPossibilityToSetDown(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale) =>
        _gridGenerator.Cargo.IsBottomFree(movedVector, itemVector3Scale.Shape);

    /// <summary>Borders test: every shape cell lies inside the grid.</summary>
    public bool CheckItemOnBordersXZ(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale) =>
        _gridGenerator.Cargo.IsInside(movedVector, itemVector3Scale.Shape);

    public void SetItemToGrid(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale) =>
        _gridGenerator.Cargo.Record(movedVector, itemVector3Scale.Shape);

    public void UnsetItemFromGrid(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale) =>
        _gridGenerator.Cargo.Erase(movedVector, itemVector3Scale.Shape);

    protected override void Update() => _currentTimeDelayAfterDragging += Engine.Time.DeltaTime;
}
