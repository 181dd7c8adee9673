using System.Numerics;
using CodeBase.Grid;
using CodeBase.Levels;
using CustomTools.Event;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Items;

/// <summary>
/// Turns the player's drags on a piece into moves: an upward swipe lifts it from the holder onto the bed, any other
/// drag on the holder scrolls the holder, and on the bed the piece moves in whole cells and leaves over the front row.
/// </summary>
public sealed class ItemDragger : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How long a piece takes to glide to a new cell, in seconds.</summary>
    public const float MoveDuration = 0.1f;

    internal Item _item = null!;
    internal float _moveItemsHolderSpeed = 20f;
    internal ItemVector3Scale _itemVector3Scale = null!;
    internal GameEvent _itemMovementStartedEvent = null!;
    internal GameEvent _itemMovementEndedEvent = null!;
    internal GameEvent _installedWrongHeightEvent = null!;
    internal GameEvent _uninstalledWrongHeightEvent = null!;
    internal GameEvent _itemFirstInstalledEvent = null!;
    internal GameEventWithParameter _itemInstalledEvent = null!;
    internal GameEventWithParameter _itemUninstalledEvent = null!;
    internal GameEvent _endItemDragEvent = null!;
    internal int _sensitivity = 10;
    internal PieceFeedback _feedback = null!;
    private ItemsGenerator? _itemsGenerator;
    private Vector2 _startTouchPosition;
    private Vector2 _screenSize;
    private Vector2 _sensitivityStep;
    private GridCoordinate _currentMovedVector;
    private int _limitHeight;
    private SceneObject _transform = null!;
    private SceneObject? _itemsHolder;
    private SceneObject? _installedItemsHolder;
    private bool _isItemInstalled;
    private bool _isFirstInstalled;
    private bool _isWrongHeightInstalled;
    private bool _isCanToDragg = true;
    private Quaternion _startRotation;
    private bool _isDragAccepted;

    public event Action? ItemUninstalled;

    public event Action? ItemInstalled;

    /// <summary>Raised after each cell step of the piece on the bed.</summary>
    public event Action? MovedOnBed;

    public bool IsFirstInstalled => _isFirstInstalled;

    public bool IsItemInstalled => _isItemInstalled;

    public bool IsWrongHeightInstalled => _isWrongHeightInstalled;

    public bool IsLocked => !_isCanToDragg;

    /// <summary>True between an accepted beginning of a drag on the bed and its end: the piece is out of the grid.</summary>
    public bool IsBeingDragged => _isDragAccepted && _isItemInstalled;

    public GridCoordinate CurrentMovedVector => _currentMovedVector;

    public int Sensitivity => _sensitivity;

    public void SetItemsHolder(SceneObject itemsHolder, SceneObject installedItemsHolder)
    {
        _itemsHolder = itemsHolder;
        _installedItemsHolder = installedItemsHolder;
    }

    public void SetItemsGenerator(ItemsGenerator itemsGenerator) => _itemsGenerator = itemsGenerator;

    public void SetLimitHeight(int limitHeight) => _limitHeight = limitHeight;

    /// <summary>
    /// Locks the piece for good. A piece held by the finger at that moment (a drag that finished the load) is put
    /// down where it rests, as the finger's lift would put it: its cells are recorded and the floor markers go out.
    /// </summary>
    public void ForbidDragging()
    {
        _isCanToDragg = false;
        if (!IsBeingDragged)
            return;
        _isDragAccepted = false;
        PutDown();
        _itemMovementEndedEvent.Raise();
    }

    public int GetZPosition() => _currentMovedVector.Z;

    public bool IsRightScreenTouch()
    {
        ReadScreen();
        return _startTouchPosition.X >= _screenSize.X * 0.5f;
    }

    public bool CheckLimitHeight() => _currentMovedVector.Y + _itemVector3Scale.Height <= _limitHeight;

    /// <summary>
    /// Raises the too-high and back-within-limit events, strictly alternating for each piece. The flag changes before
    /// the event goes out: a load the event completes puts a held piece down, which checks its height again.
    /// </summary>
    public void CheckLimitHeightEvents()
    {
        var withinLimit = CheckLimitHeight();
        if (withinLimit && _isWrongHeightInstalled)
        {
            _isWrongHeightInstalled = false;
            _feedback.MarkTooHigh(false);
            _uninstalledWrongHeightEvent.Raise();
        }
        else if (!withinLimit && !_isWrongHeightInstalled)
        {
            _isWrongHeightInstalled = true;
            _feedback.MarkTooHigh(true);
            _installedWrongHeightEvent.Raise();
        }
    }

    /// <summary>True when the piece stands above the floor with nothing under its bottom rectangle.</summary>
    public bool CheckBottomPosition() =>
        PlacementRules.IsUnsupported(DraggingItemManager.Instance, _currentMovedVector, _itemVector3Scale);

    /// <summary>Lowers an unsupported piece one level and records it there.</summary>
    public void MoveDown()
    {
        var walks = DraggingItemManager.Instance;
        var old = _currentMovedVector;
        _currentMovedVector = PlacementRules.Lowered(_currentMovedVector);
        GlideTo(_currentMovedVector);
        walks.UnsetItemFromGrid(old, _itemVector3Scale);
        walks.SetItemToGrid(_currentMovedVector, _itemVector3Scale);
        CheckLimitHeightEvents();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_isCanToDragg)
            return;
        var walks = DraggingItemManager.Instance;
        if (!walks.IsCanToDrag)
        {
            _feedback.Refuse();
            return;
        }

        ReadScreen();
        _startTouchPosition = eventData.Position;

        if (!_isItemInstalled)
        {
            var d = eventData.Delta;
            if (d.Y <= 0 || d.Y < 2 * MathF.Abs(d.X))
                return;
            Lift(walks);
        }

        _isDragAccepted = true;
        _itemMovementStartedEvent.Raise();
        walks.UnsetItemFromGrid(_currentMovedVector, _itemVector3Scale);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_isCanToDragg)
            return;
        if (!_isItemInstalled)
            MoveItemsHolder(eventData);
        else if (_isDragAccepted)
            Move(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_isCanToDragg)
            return;
        // The drag is over before its events go out, so a load they complete finds the piece already put down.
        var wasHeld = IsBeingDragged;
        _isDragAccepted = false;
        if (wasHeld)
        {
            PutDown();
            Engine.Sounds.Play(GameSounds.Land);
            if (!_isFirstInstalled)
            {
                _isFirstInstalled = true;
                _itemFirstInstalledEvent.Raise();
            }
        }

        if (!_isItemInstalled)
            _isFirstInstalled = false;
        _itemMovementEndedEvent.Raise();
    }

    /// <summary>A drag step on the bed, measured in whole cells from the reference point.</summary>
    public void Move(PointerEventData eventData)
    {
        var p = eventData.Position;
        // After a resize the finger stays where it was in the window, so the reference point follows the flip of y;
        // what the finger travels from there counts in the new screen's steps.
        var before = _screenSize;
        if (ReadScreen())
            _startTouchPosition.Y += _screenSize.Y - before.Y;
        var dx = (int)((p.X - _startTouchPosition.X) / _sensitivityStep.X);
        var dz = (int)((p.Y - _startTouchPosition.Y) / _sensitivityStep.Y);
        if (dx == 0 && dz == 0)
            return;

        var walks = DraggingItemManager.Instance;
        var moved = _currentMovedVector;
        _startTouchPosition = p;
        if (PlacementRules.TryStep(walks, ref moved, dx, dz, _itemVector3Scale))
        {
            _currentMovedVector = moved;
            GlideTo(moved);
            CheckLimitHeightEvents();
            Engine.Sounds.Play(GameSounds.CellStep);
            MovedOnBed?.Invoke();
            return;
        }

        if (_currentMovedVector.Z + dz < 0 && walks.IsCanToDrag)
            LeaveGrid();
    }

    /// <summary>
    /// A drag step on the holder: asks the generator to scroll the holder along its right axis, by the holder speed in
    /// world units for every window width the finger travels. The step is not scaled by the frame time, so one gesture
    /// scrolls the same distance at any frame rate.
    /// </summary>
    public void MoveItemsHolder(PointerEventData eventData)
    {
        if (_itemsGenerator is null || _itemsHolder is null)
            return;
        ReadScreen();
        var movement = _itemsHolder.Right * eventData.Delta.X * _moveItemsHolderSpeed / _screenSize.X;
        _itemsGenerator.MoveItemsHolder(movement);
    }

    protected override void Awake()
    {
        _transform = SceneObject;
        _startRotation = _transform.Rotation;
        ReadScreen();
    }

    /// <summary>
    /// Takes the screen's size now, and the cell step that follows from it: the window can be resized at any moment
    /// of play. True when the size changed since it was last taken.
    /// </summary>
    private bool ReadScreen()
    {
        var size = Engine.Screen.Size;
        if (size == _screenSize)
            return false;
        _screenSize = size;
        _sensitivityStep = new Vector2(_screenSize.X / _sensitivity, _screenSize.Y / (2f * _sensitivity));
        return true;
    }

    private void Lift(DraggingItemManager walks)
    {
        _isItemInstalled = true;
        ItemInstalled?.Invoke();
        _itemInstalledEvent.Raise(_item);
        _endItemDragEvent.Raise();
        Engine.Sounds.Play(GameSounds.Lift);
        _currentMovedVector = PlacementRules.EntryColumn(walks, _currentMovedVector, IsRightScreenTouch(), _itemVector3Scale);
        GlideTo(_currentMovedVector);
        _transform.Rotation = Quaternion.Identity;
        _transform.SetParent(_installedItemsHolder);
        CheckLimitHeightEvents();
    }

    /// <summary>
    /// Records the held piece where it rests. Should its cells have been taken while it was out of the grid, it rests
    /// afresh in its column over what is there now rather than being written over another piece.
    /// </summary>
    private void PutDown()
    {
        var walks = DraggingItemManager.Instance;
        if (!walks.CheckOnPossibilityToSet(_currentMovedVector, _itemVector3Scale))
        {
            _currentMovedVector = PlacementRules.Rest(walks, _currentMovedVector.X, _currentMovedVector.Z, _itemVector3Scale);
            GlideTo(_currentMovedVector);
        }

        walks.SetItemToGrid(_currentMovedVector, _itemVector3Scale);
        CheckLimitHeightEvents();
    }

    private void LeaveGrid()
    {
        _isItemInstalled = false;
        ItemUninstalled?.Invoke();
        _itemUninstalledEvent.Raise(_item);
        Engine.Sounds.Play(GameSounds.Returned);
        _transform.Rotation = _startRotation;
        _currentMovedVector = GridCoordinate.Zero;
        CheckLimitHeightEvents();
        _transform.SetParent(_itemsHolder);
    }

    private void GlideTo(GridCoordinate cell) => Engine.Tweens.MoveTo(_transform, cell.ToWorld(), MoveDuration);
}
