namespace CodeBase.Items;

public enum HintKind
{
    /// <summary>A piece to move and the cell it goes to, from where the order can be completed.</summary>
    Move,

    /// <summary>No move leads to a completed order any more.</summary>
    NoCompletion,

    /// <summary>The load already holds the order within the limit; nothing is left to do.</summary>
    Complete,

    /// <summary>The search ran past its budget without an answer either way.</summary>
    GaveUp,
}
