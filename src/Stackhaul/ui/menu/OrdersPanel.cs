using System.Numerics;
using CodeBase.Levels;
using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The carousel of today's orders. A day with one order loads it at once; a stored selected order resumes straight
/// into play; otherwise the cards wait in a row, the one in front at the centre, the ones before it shrunk off the
/// left edge and the ones after it shrunk off the right edge.
/// </summary>
public sealed class OrdersPanel : Component
{
    internal MainMenuScreen _mainMenuScreen = null!;
    internal SceneObject _spawnPointForOrderDescriptionPanel = null!;
    internal Image _backgroundShadowImage = null!;
    internal SceneObject _backgroundTransform = null!;
    internal SceneObject _selectedOrdersTransform = null!;
    internal Button _startOrderButton = null!;
    internal Button _startWithoutOrderButton = null!;
    internal float _timeToMoveAfterSwipe;
    internal readonly List<OrderPoint> _orderPoints = [];
    private readonly List<OrderDescriptionPanel> _spawnedOrderDescriptionPanels = [];
    private DayOrdersData _dayOrdersData = null!;
    private SceneObject _transform = null!;
    private Vector3 _centerPosition;
    private Vector3 _leftOrderPosition;
    private Vector3 _rightOrderPosition;
    private Vector2 _screenSize;

    /// <summary>The cards in the day's order.</summary>
    public IReadOnlyList<OrderDescriptionPanel> Cards => _spawnedOrderDescriptionPanels;

    /// <summary>The carousel's centre, where the card in front stands.</summary>
    public Vector3 CenterPosition => _centerPosition;

    /// <summary>Half a screen width beyond the left edge: where the cards before the one in front wait.</summary>
    public Vector3 LeftPosition => _leftOrderPosition;

    /// <summary>Half a screen width beyond the right edge: where the cards after the one in front wait.</summary>
    public Vector3 RightPosition => _rightOrderPosition;

    /// <summary>Starts the order in front: it is stored as today's selection, so a defeat or restart resumes it.</summary>
    public void OnStartButton()
    {
        var index = SelectedIndex();
        var level = _spawnedOrderDescriptionPanels[index].OrderLevel;
        PlayerDataManager.Instance.CurrentSelectedOrderLevel = index;
        LevelsManager.Instance.LoadLevel(level);
    }

    /// <summary>The card in front goes left and the next one comes to the centre; the last card snaps back.</summary>
    public void OnSwipedLeft(object? descriptionPanel)
    {
        var index = IndexOf(descriptionPanel);
        if (index < 0)
            return;
        if (index == _spawnedOrderDescriptionPanels.Count - 1)
        {
            MoveToCenter(index);
            return;
        }

        MoveAway(index, _leftOrderPosition);
        MoveToCenter(index + 1);
        Grow(index + 1);
        SelectPoint(index + 1);
    }

    /// <summary>The card in front goes right and the previous one comes to the centre; the first card snaps back.</summary>
    public void OnSwipedRight(object? descriptionPanel)
    {
        var index = IndexOf(descriptionPanel);
        if (index < 0)
            return;
        if (index == 0)
        {
            MoveToCenter(index);
            return;
        }

        MoveAway(index, _rightOrderPosition);
        MoveToCenter(index - 1);
        Grow(index - 1);
        SelectPoint(index - 1);
    }

    public void OnInsufficientSwiped(object? descriptionPanel)
    {
        var index = IndexOf(descriptionPanel);
        if (index >= 0)
            MoveToCenter(index);
    }

    protected override void Awake()
    {
        _transform = SceneObject;
        SetScreenSettings();
        Init();
    }

    /// <summary>
    /// A resized window moves the carousel's centre and the waiting places beside the screen: after the canvas has
    /// laid itself out again, every card goes to its place in the new screen at once.
    /// </summary>
    protected override void Update()
    {
        if (Engine.Screen.Size == _screenSize)
            return;
        SetScreenSettings();
        var front = SelectedIndex();
        for (var i = 0; i < _spawnedOrderDescriptionPanels.Count; i++)
        {
            var card = _spawnedOrderDescriptionPanels[i].SceneObject;
            Engine.Tweens.Kill(card);
            card.Position = i < front ? _leftOrderPosition : i > front ? _rightOrderPosition : _centerPosition;
            card.LocalScale = i == front ? Vector3.One : Vector3.Zero;
        }
    }

    private void SetScreenSettings()
    {
        _screenSize = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        _centerPosition = _spawnPointForOrderDescriptionPanel.Position;
        _leftOrderPosition = new Vector3(-0.5f * _screenSize.X, _centerPosition.Y, 0);
        _rightOrderPosition = new Vector3(1.5f * _screenSize.X, _centerPosition.Y, 0);
    }

    private void Init()
    {
        _dayOrdersData = DaysManager.Instance.GetDayOrdersData()
            ?? throw new InvalidOperationException("The main menu opened with no day chosen: the day catalogue has no day for the stored progress.");
        var orders = _dayOrdersData.OrderTemplates;
        // Back on the menu with a level already in the scene (from play, or loaded by a tester): the menu leads
        // back into that level instead of loading a second one beside it.
        if (LevelsManager.Instance.LoadedLevel is not null)
        {
            HideCarousel();
            return;
        }

        if (orders.Count == 1)
        {
            HideCarousel();
            LevelsManager.Instance.LoadLevel(orders[0].OrderLevel);
            return;
        }

        _startWithoutOrderButton.SceneObject.SetActive(false);
        var selected = PlayerDataManager.Instance.CurrentSelectedOrderLevel;
        if (selected != -1)
        {
            LevelsManager.Instance.LoadLevel(orders[selected].OrderLevel);
            _mainMenuScreen.OpenGameplay();
        }

        SpawnCards(orders);
        for (var i = 1; i < _spawnedOrderDescriptionPanels.Count; i++)
        {
            _spawnedOrderDescriptionPanels[i].SceneObject.Position = _rightOrderPosition;
            Shrink(i);
        }

        SelectPoint(0);
    }

    /// <summary>No cards or dots: only the start-without-order control, which leads into play.</summary>
    private void HideCarousel()
    {
        _backgroundShadowImage.Enabled = false;
        _backgroundTransform.SetActive(false);
        _selectedOrdersTransform.SetActive(false);
        _startOrderButton.SceneObject.SetActive(false);
    }

    /// <summary>Cards are named by their place in the row, so scripts and reports can point at them.</summary>
    private void SpawnCards(List<OrderCardTemplate> orders)
    {
        for (var i = 0; i < orders.Count; i++)
        {
            var card = orders[i].InstantiateRoot(SceneObject.Scene, _transform);
            card.SceneObject.Name = "Card " + i;
            card.SceneObject.Position = _centerPosition;
            _spawnedOrderDescriptionPanels.Add(card);
        }
    }

    private void SelectPoint(int index)
    {
        for (var i = 0; i < _orderPoints.Count; i++)
        {
            if (i == index)
                _orderPoints[i].Select();
            else
                _orderPoints[i].Unselect();
        }
    }

    private void MoveAway(int index, Vector3 position)
    {
        Engine.Tweens.MoveTo(_spawnedOrderDescriptionPanels[index].SceneObject, position, _timeToMoveAfterSwipe);
        Shrink(index);
    }

    private void MoveToCenter(int index) =>
        Engine.Tweens.MoveTo(_spawnedOrderDescriptionPanels[index].SceneObject, _centerPosition, _timeToMoveAfterSwipe);

    private void Shrink(int index) =>
        Engine.Tweens.ScaleTo(_spawnedOrderDescriptionPanels[index].SceneObject, Vector3.Zero, _timeToMoveAfterSwipe);

    private void Grow(int index) =>
        Engine.Tweens.ScaleTo(_spawnedOrderDescriptionPanels[index].SceneObject, Vector3.One, _timeToMoveAfterSwipe);

    /// <summary>The card in front: the one whose dot is lit.</summary>
    private int SelectedIndex()
    {
        var index = 0;
        for (var i = 0; i < _orderPoints.Count; i++)
        {
            if (_orderPoints[i].IsSelected)
                index = i;
        }

        return index;
    }

    private int IndexOf(object? descriptionPanel) =>
        descriptionPanel is OrderDescriptionPanel card ? _spawnedOrderDescriptionPanels.IndexOf(card) : -1;
}
