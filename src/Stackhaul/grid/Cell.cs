using Stackhaul.Platform.Scenes;

namespace CodeBase.Grid;

/// <summary>A marker laid down for one cell when the level is built; it has no behaviour in play.</summary>
public sealed class Cell : Component
{
    private GridCoordinate _point;

    public GridCoordinate Point => _point;

    public void SetPoint(GridCoordinate point) => _point = point;
}
