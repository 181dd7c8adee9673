using System.Collections;
using Stackhaul.Platform.Sequences;

namespace CodeBase.Levels;

/// <summary>
/// The holder's timed work that every drag end, lift or return starts again: each kept as a sequence with rewindable
/// steps, or a callback, made with the level and reused rather than made anew, so dragging allocates nothing, from
/// the level's first drag on.
/// </summary>
public sealed partial class ItemsGenerator
{
    private readonly List<HolderSlide> _holderSlides = [];
    private RowOpening[] _rowOpenings = [];
    private Sequence _settling = null!;
    private Sequence _scrollBlock = null!;

    /// <summary>Makes the timed work of the holder, once the row is laid out.</summary>
    private void PrepareSteps()
    {
        _settling = PrepareSequence(new SettlePass(this));
        _scrollBlock = PrepareSequence(new ScrollBlock(this));
        _holderSlides.Add(new HolderSlide(this));
        _rowOpenings = new RowOpening[GeneratedItems.Count];
        for (var i = 0; i < _rowOpenings.Length; i++)
            _rowOpenings[i] = new RowOpening(this, i);
    }

    private void StartSettlePass() => RestartSequence(_settling);

    private void BlockScrollingAfterReturn() => RestartSequence(_scrollBlock);

    /// <summary>
    /// After a moment the holder slides back towards its start by <paramref name="distance"/>. Each lift starts its
    /// own slide, so lifts in quick succession each slide it; a slide that has ended is reused.
    /// </summary>
    private void SlideHolderBackLater(float distance)
    {
        foreach (var slide in _holderSlides)
        {
            if (slide.IsOver)
            {
                slide.Restart(distance);
                return;
            }
        }

        var another = new HolderSlide(this);
        _holderSlides.Add(another);
        another.Restart(distance);
    }

    /// <summary>
    /// What opens the row up for the piece at <paramref name="index"/> once it has flown onto its neighbour's place:
    /// one callback per slot, made once, as a slot has one flight at a time (a new move of the piece ends the last).
    /// </summary>
    private Action RowOpeningAfterFlight(int index, float neighbourWidth) => _rowOpenings[index].After(neighbourWidth);

    /// <summary>
    /// The settle pass: lowers every unsupported loaded piece one level at a time, a piece a step, until a whole pass
    /// moves nothing. A piece held by the finger is out of the grid, so the pieces it holds up would seem unsupported
    /// and drop into its cells: the pass ends when a piece is picked up, and the end of that drag starts a fresh one.
    /// </summary>
    private sealed class SettlePass(ItemsGenerator generator) : IEnumerator<Wait>
    {
        private int _next;
        private bool _settled = true;

        public Wait Current => Wait.ForSeconds(SettleWaitPerIndex);

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            var row = generator.GeneratedItems;
            if (_next >= row.Count)
            {
                if (_settled || row.Count == 0)
                    return false;
                _next = 0;
                _settled = true;
            }

            if (generator.IsAnyPieceHeld())
                return false;
            var piece = row[_next++];
            if (!piece.IsDestroyed && piece.IsItemInstalled && piece.CheckBottomPosition())
            {
                piece.MoveDown();
                _settled = false;
            }

            return true;
        }

        public void Reset()
        {
            _next = 0;
            _settled = true;
        }

        public void Dispose()
        {
        }
    }

    /// <summary>After a piece comes back to the row, the holder cannot be scrolled for a moment.</summary>
    private sealed class ScrollBlock(ItemsGenerator generator) : IEnumerator<Wait>
    {
        private bool _waited;

        public Wait Current => Wait.ForSeconds(ScrollBlockAfterReturn);

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_waited)
            {
                generator._canToMoveItemsHolder = true;
                return false;
            }

            _waited = true;
            return true;
        }

        public void Reset() => _waited = false;

        public void Dispose()
        {
        }
    }

    /// <summary>A holder scrolled far slides back by a lifted piece's slot, a moment after the lift.</summary>
    private sealed class HolderSlide
    {
        private readonly ItemsGenerator _generator;
        private readonly DelayedCall _slide;
        private float _distance;

        public HolderSlide(ItemsGenerator generator)
        {
            _generator = generator;
            _slide = new DelayedCall(generator, Slide);
        }

        public bool IsOver => !_slide.IsWaiting;

        public void Restart(float distance)
        {
            _distance = distance;
            _slide.Start(HolderSlideDelay);
        }

        private void Slide()
        {
            var holder = _generator._itemsHolder;
            _generator.Engine.Tweens.MoveTo(holder, holder.Position + (holder.Right * _distance), HolderSlideDuration);
        }
    }

    /// <summary>Shifts the waiting pieces before a slot along by its returned neighbour's slot.</summary>
    private sealed class RowOpening
    {
        private readonly ItemsGenerator _generator;
        private readonly int _index;
        private readonly Action _open;
        private float _neighbourWidth;

        public RowOpening(ItemsGenerator generator, int index)
        {
            _generator = generator;
            _index = index;
            _open = Open;
        }

        public Action After(float neighbourWidth)
        {
            _neighbourWidth = neighbourWidth;
            return _open;
        }

        private void Open() => _generator.MoveItemsToRight(0, _index + 1, _neighbourWidth, ReturnToNearerDuration);
    }
}
