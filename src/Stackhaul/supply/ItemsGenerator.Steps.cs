using System.Collections;
using Stackhaul.Platform.Sequences;

namespace CodeBase.Levels;

/// <summary>
/// The holder's timed work that every drag end or return starts again: each kept as one sequence with rewindable
/// steps, restarted rather than made anew, so dragging allocates nothing.
/// </summary>
public sealed partial class ItemsGenerator
{
    private Sequence? _settling;
    private Sequence? _scrollBlock;

    private void StartSettlePass()
    {
        if (_settling is null)
            _settling = StartSequence(new SettlePass(this));
        else
            RestartSequence(_settling);
    }

    private void BlockScrollingAfterReturn()
    {
        if (_scrollBlock is null)
            _scrollBlock = StartSequence(new ScrollBlock(this));
        else
            RestartSequence(_scrollBlock);
    }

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
}
