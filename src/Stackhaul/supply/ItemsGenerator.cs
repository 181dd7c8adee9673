using System.Numerics;
using CodeBase.Items;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;

namespace CodeBase.Levels;

/// <summary>
/// The row of furniture waiting on the holder beside the truck, in its order for the whole level: how it is laid out,
/// scrolled, closed up and reopened as pieces leave and return, how the load settles, and the fate of every piece
/// when the level ends.
/// </summary>
public sealed partial class ItemsGenerator : Component
{
    public const float CloseUpDuration = 0.1f;
    public const float HolderSlideDelay = 0.2f;
    public const float HolderSlideDuration = 0.2f;
    public const float HolderSlideThreshold = 2.5f;
    public const float ReturnDuration = 0.2f;
    public const float ReturnToNearerDuration = 0.1f;
    public const float ScrollBlockAfterReturn = 0.4f;
    public const float SettleWaitPerIndex = 0.01f;
    public const float ShrinkAwayDuration = 0.5f;

    /// <summary>Grid rows z = 0, 1 and 2, nearest the open side, are left free to fall at departure.</summary>
    public const int FreeRowsAtDeparture = 3;

    internal ItemsData _itemsData = new();
    internal SceneObject _itemsHolder = null!;
    internal SceneObject _installedItemsHolder = null!;
    internal SceneObject _carTransform = null!;
    internal CodeBase.Belts.Strapping? _strapping;
    internal float _distanceBetweenItems;
    internal float _countItemsToCreate;
    internal readonly Dictionary<ItemType, int> _itemsForGenerate = [];
    internal List<Item>? _generatedItems;
    private float _itemsWidth;
    private Vector3 _startItemsHolderPosition;
    private bool _canToMoveItemsHolder;

    public IReadOnlyList<Item> GeneratedItems => _generatedItems ?? [];

    public float ItemsWidth => _itemsWidth;

    public Vector3 StartItemsHolderPosition => _startItemsHolderPosition;

    public bool CanToMoveItemsHolder => _canToMoveItemsHolder;

    public SceneObject ItemsHolder => _itemsHolder;

    /// <summary>Clears the previous row, then builds, shuffles and lays out a new one.</summary>
    public void GenerateItems()
    {
        ResetItems();
        GenerateItemsInRandomSequence();
    }

    public void ResetItems()
    {
        if (_generatedItems is null)
        {
            _generatedItems = [];
            return;
        }

        for (var n = _generatedItems.Count; n > 0; n--)
        {
            var first = _generatedItems[0];
            _generatedItems.RemoveAt(0);
            if (!first.IsDestroyed)
                Engine.DestroyImmediate(first.SceneObject);
        }
    }

    public void GenerateItemsInRandomSequence()
    {
        var pool = new List<Template<Item>>();
        foreach (var (kind, count) in _itemsForGenerate)
        {
            for (var i = 0; i < count; i++)
                pool.Add(_itemsData.GetItemOnItemType(kind));
        }

        ShuffleList(pool);
        for (var i = 0; i < pool.Count && i < _countItemsToCreate; i++)
        {
            SpawnItem(pool[i], _itemsHolder.Position);
            var last = _generatedItems!.Count - 1;
            MoveItemsToRight(0, last, _generatedItems[last].GetItemWidth(), 0);
        }

        pool.Clear();
    }

    /// <summary>Fisher–Yates from the back; a run seed makes the row reproducible, otherwise every run differs.</summary>
    public void ShuffleList<T>(List<T> list)
    {
        var random = Engine.Random.CreateGenerator();
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Next(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    public void SpawnItem(Template<Item> template, Vector3 spawnPosition)
    {
        var piece = template.InstantiateRoot(SceneObject.Scene, _itemsHolder);
        piece.SceneObject.Position = spawnPosition;
        (_generatedItems ??= []).Add(piece);
    }

    public void SetHolderForItems()
    {
        foreach (var piece in GeneratedItems)
            piece.SetItemsHolders(_itemsHolder, _installedItemsHolder);
    }

    public void SetItemsGeneratorForItems()
    {
        foreach (var piece in GeneratedItems)
            piece.SetItemsGenerator(this);
    }

    public void CalculateWidth()
    {
        foreach (var piece in GeneratedItems)
            _itemsWidth += _distanceBetweenItems + piece.GetItemWidth();
    }

    /// <summary>Shifts the waiting pieces of [startIndex, endIndex) along the holder's right axis by one slot of <paramref name="distance"/>.</summary>
    public void MoveItemsToRight(int startIndex, int endIndex, float distance, float timeToMove) =>
        Shift(startIndex, endIndex, distance, timeToMove, towardsRight: true);

    /// <summary>Shifts the waiting pieces of [startIndex, endIndex) back towards the holder's origin.</summary>
    public void MoveItemsToLeft(int startIndex, int endIndex, float distance, float timeToMove) =>
        Shift(startIndex, endIndex, distance, timeToMove, towardsRight: false);

    protected override void Awake()
    {
        _canToMoveItemsHolder = true;
        _startItemsHolderPosition = _itemsHolder.Position;
        SetHolderForItems();
        SetItemsGeneratorForItems();
        CalculateWidth();
        PrepareSteps();
    }

    private void Shift(int startIndex, int endIndex, float distance, float timeToMove, bool towardsRight)
    {
        var row = GeneratedItems;
        if (startIndex >= row.Count || row.Count < 2)
            return;
        var d = _distanceBetweenItems + distance;
        var r = _itemsHolder.Right * (towardsRight ? d : -d);
        for (var index = startIndex; index < endIndex; index++)
        {
            var piece = row[index];
            if (piece.IsDestroyed || piece.IsItemInstalled)
                continue;
            var target = piece.SceneObject.Position + r;
            if (towardsRight && timeToMove == 0)
                piece.SceneObject.Position = target;
            else
                Engine.Tweens.MoveTo(piece.SceneObject, target, timeToMove);
        }
    }
}
