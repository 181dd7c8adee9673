using System.Numerics;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;

namespace CodeBase.Grid;

/// <summary>
/// The cargo grid of a level: which cells of the bed are occupied, the floor markers and the height-limit plane.
/// Cells outside the grid read as free and writes to them are dropped; the grid knows no piece identity.
/// </summary>
public sealed class GridGenerator : Component
{
    internal SceneObject _gridHolder = null!;
    internal UpperLimit _upperLimit = null!;
    internal SceneObject _startSpawnPoint = null!;
    internal Template<Cell>? _cellTemplate;
    internal Template<GridSquare> _gridSquareTemplate = null!;
    internal float _offsetYForGridSquare;
    internal int _width;
    internal int _length;
    internal int _height;
    internal int _maxHeight;
    internal float _cellSize = 1f;
    internal List<Cell>? _generatedGrid;
    internal List<GridSquare>? _generatedGridSquares;
    private CargoGrid _gridCoordinates = new(0, 0, 0);

    /// <summary>The maximum stacking height in cells: a piece at level y of height h is within it when y + h ≤ this.</summary>
    public int LimitHeight => _maxHeight;

    public int Width => _width;

    public int Length => _length;

    public int Height => _height;

    public UpperLimit UpperLimit => _upperLimit;

    public IReadOnlyList<GridSquare> GridSquares => _generatedGridSquares ?? [];

    /// <summary>The occupancy store, which the placement rules walk.</summary>
    public CargoGrid Cargo => _gridCoordinates;

    /// <summary>True outside the grid; inside it, true when the cell is free.</summary>
    public bool CheckCoordinateOnEmpty(int x, int y, int z) => _gridCoordinates.IsFree(x, y, z);

    public void SetCoordinate(int x, int y, int z) => _gridCoordinates.Set(x, y, z);

    public void UnsetCoordinate(int x, int y, int z) => _gridCoordinates.Clear(x, y, z);

    /// <summary>True when the coordinate lies inside the grid on all three axes.</summary>
    public bool CheckCoordinateBorders(int x, int y, int z) => _gridCoordinates.IsInside(x, y, z);

    // By index: these run at every drag's beginning and end, and an interface's enumerator would be allocated each time.
    public void HideGridSquares()
    {
        var squares = GridSquares;
        for (var i = 0; i < squares.Count; i++)
            squares[i].HideSquare();
    }

    public void ShowGridSquares()
    {
        var squares = GridSquares;
        for (var i = 0; i < squares.Count; i++)
            squares[i].ShowSquare();
    }

    /// <summary>Put away for the strapping phase: the limit plane and the floor markers go; the occupancy stays.</summary>
    public void OnStartBeltPhase()
    {
        _upperLimit.SceneObject.SetActive(false);
        foreach (var square in GridSquares)
            square.SceneObject.SetActive(false);
    }

    /// <summary>Lays the grid out from its start point: cell markers for every cell and a floor marker for every floor cell.</summary>
    public void GenerateGrid()
    {
        _generatedGrid ??= [];
        _generatedGridSquares ??= [];
        SetUpperLimitPosition();
        ResetGrid();
        ResetGridSquares();
        var p = _startSpawnPoint.Position;
        for (var rowId = 0; rowId < _width; rowId++)
        {
            SpawnRow(p, rowId);
            p += Vector3.UnitX * _cellSize;
        }
    }

    /// <summary>Every occupied cell, x outermost, then y, then z.</summary>
    public IEnumerable<GridCoordinate> OccupiedCells() => _gridCoordinates.OccupiedCells();

    protected override void Awake()
    {
        _gridCoordinates = new CargoGrid(_width, _height, _length);
        HideGridSquares();
    }

    private void SetUpperLimitPosition()
    {
        var local = _upperLimit.SceneObject.LocalPosition;
        _upperLimit.SceneObject.LocalPosition = local with { Y = _maxHeight };
    }

    private void ResetGrid()
    {
        var markers = _generatedGrid!;
        for (var n = markers.Count; n > 0; n--)
        {
            var first = markers[0];
            markers.RemoveAt(0);
            if (!first.IsDestroyed)
                Engine.DestroyImmediate(first.SceneObject);
        }
    }

    private void ResetGridSquares()
    {
        var squares = _generatedGridSquares!;
        for (var n = squares.Count; n > 0; n--)
        {
            var first = squares[0];
            squares.RemoveAt(0);
            if (!first.IsDestroyed)
                Engine.DestroyImmediate(first.SceneObject);
        }
    }

    private void SpawnRow(Vector3 startPosition, int rowId)
    {
        var p = startPosition;
        for (var pillarId = 0; pillarId < _length; pillarId++)
        {
            SpawnPillar(p, rowId, pillarId);
            p += Vector3.UnitZ * _cellSize;
        }
    }

    private void SpawnPillar(Vector3 startPosition, int rowId, int pillarId)
    {
        var p = startPosition;
        for (var height = 0; height < _height; height++)
        {
            SpawnCell(p, rowId, pillarId, height);
            p += Vector3.UnitY * _cellSize;
        }
    }

    /// <summary>A cell marker for every cell, and a floor marker under every floor cell.</summary>
    private void SpawnCell(Vector3 spawnPosition, int rowId, int pillarId, int height)
    {
        if (_cellTemplate is not null)
        {
            var cell = _cellTemplate.InstantiateRoot(Scene, _gridHolder);
            cell.SceneObject.Position = spawnPosition;
            cell.SetPoint(new GridCoordinate(rowId, height, pillarId));
            _generatedGrid!.Add(cell);
        }

        if (height == 0)
            SpawnGridSquare(spawnPosition);
    }

    private void SpawnGridSquare(Vector3 spawnPoint)
    {
        var square = _gridSquareTemplate.InstantiateRoot(Scene, _gridHolder);
        square.SceneObject.Position = spawnPoint + new Vector3(0, _offsetYForGridSquare, 0);
        _generatedGridSquares!.Add(square);
    }

    private Scene Scene => SceneObject.Scene;
}
