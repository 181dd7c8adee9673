using System.Numerics;
using CodeBase.Environment;
using CodeBase.Levels;
using CustomTools.Event;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Scenes;

namespace CodeBase.Items;

/// <summary>A piece of furniture: its kind, its installed state, and the road contact that loses the level.</summary>
public sealed class Item : Component, ICollisionHandler
{
    /// <summary>How long a piece takes to grow to its size when it appears, in seconds.</summary>
    public const float AppearDuration = 0.8f;

    internal ItemDragger _itemDragger = null!;
    internal ItemVector3Scale _itemVector3Scale = null!;
    internal GameEvent _defeatEvent = null!;
    internal ItemType _itemType;
    private Rigidbody? _rigidbody;
    private bool _isItemInstalled;

    // Made with the piece, so that enabling, disabling and shrinking it away make no new delegates.
    private Action _onInstalled = null!;
    private Action _onUninstalled = null!;
    private Action _remove = null!;

    public ItemType ItemType => _itemType;

    public ItemDragger Dragger => _itemDragger;

    public ItemVector3Scale Footprint => _itemVector3Scale;

    public bool IsItemInstalled => _isItemInstalled;

    public bool IsFirstInstalled => _itemDragger.IsFirstInstalled;

    public void OnItemInstalled() => _isItemInstalled = true;

    public void OnItemUninstalled() => _isItemInstalled = false;

    /// <summary>The piece becomes a free body: gravity acts on it and fast falls are not missed.</summary>
    public void ActivatePhysics()
    {
        var body = _rigidbody ?? GetComponent<Rigidbody>();
        if (body is null)
            return;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.ContinuousCollision = true;
    }

    /// <summary>Grows the piece from nothing to its size.</summary>
    public void SetAnimationSize()
    {
        var size = SceneObject.LocalScale;
        SceneObject.LocalScale = Vector3.Zero;
        Engine.Tweens.ScaleTo(SceneObject, size, AppearDuration);
    }

    /// <summary>
    /// Shrinks the piece to nothing over <paramref name="duration"/> seconds, and then it is gone. It leaves the
    /// physics world at once: it takes no more part in play, and its collision shapes would otherwise be made again
    /// at each step of its shrinking scale.
    /// </summary>
    public void ShrinkAway(float duration)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider or Rigidbody)
                components[i].Enabled = false;
        }

        Engine.Tweens.ScaleTo(SceneObject, Vector3.Zero, duration).OnComplete(_remove);
    }

    public int GetItemWidth() => _itemVector3Scale.GetWidth();

    public int GetItemLength() => _itemVector3Scale.GetLength();

    public void SetItemsHolders(SceneObject itemsHolder, SceneObject installedItemsHolder) =>
        _itemDragger.SetItemsHolder(itemsHolder, installedItemsHolder);

    public void SetItemsGenerator(ItemsGenerator itemsGenerator) => _itemDragger.SetItemsGenerator(itemsGenerator);

    public void SetLimitHeight(int limitHeight) => _itemDragger.SetLimitHeight(limitHeight);

    public void ForbidDragging() => _itemDragger.ForbidDragging();

    public int GetZPosition() => _itemDragger.GetZPosition();

    public bool CheckBottomPosition() => _itemDragger.CheckBottomPosition();

    public void MoveDown() => _itemDragger.MoveDown();

    public void OnCollisionEnter(BoxCollider other)
    {
        if (other.SceneObject.GetComponentInParent<Road>() is not null)
            _defeatEvent.Raise();
    }

    protected override void Awake()
    {
        _onInstalled = OnItemInstalled;
        _onUninstalled = OnItemUninstalled;
        _remove = () => Engine.Destroy(SceneObject);
    }

    protected override void OnEnable()
    {
        _itemDragger.ItemInstalled += _onInstalled;
        _itemDragger.ItemUninstalled += _onUninstalled;
    }

    protected override void OnDisable()
    {
        _itemDragger.ItemInstalled -= _onInstalled;
        _itemDragger.ItemUninstalled -= _onUninstalled;
    }

    protected override void Start()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _itemDragger.SetLimitHeight(LevelsManager.Instance.GetLimitLevelHeight());
        SetAnimationSize();
    }
}
