using System.Numerics;
using CodeBase.Items;

namespace CodeBase.Levels;

/// <summary>The holder in play: scrolling, closing up and reopening the row, settling the load, and the end of the level.</summary>
public sealed partial class ItemsGenerator
{
    /// <summary>A scroll request from a sideways drag: allowed within the row's length left of the start, never right of it.</summary>
    public void MoveItemsHolder(Vector3 movementVector)
    {
        if (!_canToMoveItemsHolder)
            return;
        var position = _itemsHolder.Position;
        var dist = Vector3.Distance(position, _startItemsHolderPosition);
        if ((movementVector.X < 0 && dist <= _itemsWidth) || (movementVector.X > 0 && _startItemsHolderPosition.X - position.X > 0))
            _itemsHolder.Position = position + movementVector;
    }

    /// <summary>A waiting piece went onto the bed: the row closes up behind it, and the holder slides back when scrolled far.</summary>
    public void OnItemInstalled(object? item)
    {
        if (item is null || _generatedItems is null)
            return;
        var piece = (Item)item;
        var index = Math.Max(0, _generatedItems.LastIndexOf(piece));
        var width = piece.GetItemWidth();
        MoveItemsToLeft(0, index, width, CloseUpDuration);
        _itemsWidth -= _distanceBetweenItems + width;
        if (_startItemsHolderPosition.X - _itemsHolder.Position.X > HolderSlideThreshold)
            SlideHolderBackLater(_distanceBetweenItems + width);
    }

    /// <summary>A loaded piece came back off the bed: it is slotted back into its place in the row.</summary>
    public void OnItemUninstalledEvent(object? item)
    {
        if (item is null || _generatedItems is null)
            return;
        _canToMoveItemsHolder = false;
        InsertItem((Item)item);
    }

    /// <summary>A drag ended: lower unsupported pieces until the load rests.</summary>
    public void OnItemMovementEnded() => StartSettlePass();

    public void OnStartBeltPhase()
    {
        var row = GeneratedItems;
        for (var i = 0; i < row.Count; i++)
        {
            var piece = row[i];
            if (piece.IsDestroyed)
                continue;
            if (piece.IsItemInstalled)
                piece.ForbidDragging();
            else
                Engine.Destroy(piece.SceneObject);
        }
    }

    /// <summary>The load is complete: loaded pieces join the truck, waiting ones shrink away.</summary>
    public void OnCompleteLevel()
    {
        var row = GeneratedItems;
        for (var i = 0; i < row.Count; i++)
        {
            var piece = row[i];
            if (piece.IsDestroyed)
                continue;
            if (piece.IsItemInstalled)
            {
                piece.SceneObject.SetParent(_carTransform);
                piece.ForbidDragging();
            }
            else
            {
                // A piece swiped up while it shrinks would land on the finished load and keep its cells there once it is gone.
                piece.ForbidDragging();
                piece.ShrinkAway(ShrinkAwayDuration);
            }
        }
    }

    /// <summary>
    /// The truck departs: pieces in the front rows are left free to fall, the others ride with the truck, and so does
    /// a load that is strapped down.
    /// </summary>
    public void OnStartMovement()
    {
        var row = GeneratedItems;
        for (var i = 0; i < row.Count; i++)
        {
            var piece = row[i];
            if (piece.IsDestroyed)
                continue;
            if (piece.GetZPosition() < FreeRowsAtDeparture && _strapping?.Holds(piece) != true)
            {
                // A free piece leaves the truck's hierarchy, so the truck pulls it only by friction and a piece
                // that fell stays on the road.
                piece.SceneObject.SetParent(_installedItemsHolder);
                piece.ActivatePhysics();
            }
            else
                piece.SceneObject.SetParent(_carTransform);
        }
    }

    private void InsertItem(Item item)
    {
        var row = _generatedItems!;
        var itemIndex = Math.Max(0, row.LastIndexOf(item));
        var width = item.GetItemWidth();
        var farther = NearestWaiting(itemIndex - 1, -1);
        if (farther is not null)
        {
            Engine.Tweens.MoveTo(item.SceneObject, farther.SceneObject.Position, ReturnDuration);
            MoveItemsToRight(0, itemIndex, width, ReturnDuration);
        }
        else if (NearestWaiting(itemIndex + 1, +1) is { } nearer)
        {
            ReturnBesideNearer(item, nearer, itemIndex);
        }
        else
        {
            Engine.Tweens.MoveTo(item.SceneObject, _itemsHolder.Position, ReturnDuration);
        }

        _itemsWidth += _distanceBetweenItems + width;
        BlockScrollingAfterReturn();
    }

    /// <summary>The first piece of the row flies onto its waiting neighbour's place, and then the row opens up for it.</summary>
    private void ReturnBesideNearer(Item item, Item nearer, int itemIndex) =>
        Engine.Tweens.MoveTo(item.SceneObject, nearer.SceneObject.Position, ReturnToNearerDuration)
            .OnComplete(RowOpeningAfterFlight(itemIndex, nearer.GetItemWidth()));

    /// <summary>The first waiting piece from <paramref name="start"/> walking by <paramref name="step"/>, or null.</summary>
    private Item? NearestWaiting(int start, int step)
    {
        var row = _generatedItems!;
        for (var i = start; i >= 0 && i < row.Count; i += step)
        {
            if (!row[i].IsDestroyed && !row[i].IsItemInstalled)
                return row[i];
        }

        return null;
    }

    private bool IsAnyPieceHeld()
    {
        for (var i = 0; i < GeneratedItems.Count; i++)
        {
            if (GeneratedItems[i] is { IsDestroyed: false, Dragger.IsBeingDragged: true })
                return true;
        }

        return false;
    }
}
