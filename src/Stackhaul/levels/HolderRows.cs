namespace CodeBase.Levels;

/// <summary>The rows of pieces a level's holder can be given: what a proof that the level is winnable walks through.</summary>
public static class HolderRows
{
    /// <summary>How many pieces the holder puts out: its count to create, rounded up, at most the order's pieces.</summary>
    public static int SizeOf(LevelFile file) =>
        (int)Math.Min(file.Items.Values.Where(count => count > 0).Sum(), Math.Ceiling(file.Holder.CountItemsToCreate));

    /// <summary>Every distinct choice of pieces the holder can put out, by kind name: all of them, or any sub-multiset of its size.</summary>
    public static IEnumerable<string[]> Of(LevelFile file)
    {
        var kinds = file.Items.Where(entry => entry.Value > 0).Select(entry => (Kind: entry.Key, Count: entry.Value)).ToArray();
        return Choose(kinds, 0, SizeOf(file));

        static IEnumerable<string[]> Choose((string Kind, int Count)[] kinds, int from, int size)
        {
            if (size == 0)
            {
                yield return [];
                yield break;
            }

            if (from == kinds.Length)
                yield break;
            for (var take = Math.Min(size, kinds[from].Count); take >= 0; take--)
            {
                foreach (var rest in Choose(kinds, from + 1, size - take))
                    yield return [.. Enumerable.Repeat(kinds[from].Kind, take), .. rest];
            }
        }
    }
}
