using CodeBase.Grid;
using CodeBase.Levels;

namespace CodeBase.Items;

/// <summary>
/// Holds the loaded level's grid and walks a piece's footprint over it: the collision, bottom-layer and borders
/// tests, recording and erasing. It also spaces drags apart with a small timer.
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
    public bool CheckOnPossibilityToSet(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale)
    {
        var scale = itemVector3Scale.ItemScale;
        for (var col = 0; col < itemVector3Scale.Width; col++)
        {
            for (var i = 0; i < itemVector3Scale.Length; i++)
            {
                for (var j = 0; j < scale[col, i]; j++)
                {
                    if (!_gridGenerator.CheckCoordinateOnEmpty(movedVector.X + col, movedVector.Y + j, movedVector.Z + i))
                        return false;
                }
            }
        }

        return true;
    }

    /// <summary>Bottom-layer test: every cell of the bottom rectangle is empty, holes included.</summary>
    public bool CheckOnPossibilityToSetDown(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale)
    {
        for (var col = 0; col < itemVector3Scale.Width; col++)
        {
            for (var i = 0; i < itemVector3Scale.Length; i++)
            {
                if (!_gridGenerator.CheckCoordinateOnEmpty(movedVector.X + col, movedVector.Y, movedVector.Z + i))
                    return false;
            }
        }

        return true;
    }

    /// <summary>Borders test: every shape cell lies inside the grid.</summary>
    public bool CheckItemOnBordersXZ(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale)
    {
        var scale = itemVector3Scale.ItemScale;
        for (var col = 0; col < itemVector3Scale.Width; col++)
        {
            for (var i = 0; i < itemVector3Scale.Length; i++)
            {
                for (var j = 0; j < scale[col, i]; j++)
                {
                    if (!_gridGenerator.CheckCoordinateBorders(movedVector.X + col, movedVector.Y + j, movedVector.Z + i))
                        return false;
                }
            }
        }

        return true;
    }

    public void SetItemToGrid(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale) =>
        WriteShape(movedVector, itemVector3Scale, occupied: true);

    public void UnsetItemFromGrid(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale) =>
        WriteShape(movedVector, itemVector3Scale, occupied: false);

    protected override void Update() => _currentTimeDelayAfterDragging += Engine.Time.DeltaTime;

    private void WriteShape(GridCoordinate movedVector, ItemVector3Scale itemVector3Scale, bool occupied)
    {
        var scale = itemVector3Scale.ItemScale;
        for (var col = 0; col < itemVector3Scale.Width; col++)
        {
            for (var i = 0; i < itemVector3Scale.Length; i++)
            {
                for (var j = 0; j < scale[col, i]; j++)
                {
                    var (x, y, z) = (movedVector.X + col, movedVector.Y + j, movedVector.Z + i);
                    if (occupied)
                        _gridGenerator.SetCoordinate(x, y, z);
                    else
                        _gridGenerator.UnsetCoordinate(x, y, z);
                }
            }
        }
    }
}
