/*
 * Validates one level file and throws a ContentException at the first rule it breaks, naming the
 * file and the fault. Check goes from the grid and reward to the ordered pieces, then calls
 * CheckStrapping, and ends with the holder and win counts, which need the total of pieces. The
 * order matters, since later conditions dereference what earlier ones have shown to be present.
 */
using CodeBase.Belts;
using CodeBase.Items;

namespace CodeBase.Levels;

/// <summary>The checks an authored level must pass before the game will load it.</summary>
internal static class LevelFileCheck
{
    /// <summary>More pieces than a holder row or a bed could ever take; a larger count is a typing slip.</summary>
    public const int MaximumPieces = 200;

    /// <summary>The largest coin reward of one level.</summary>
    public const float MaximumReward = 1_000_000;

    /// <summary>The widest gap between two waiting pieces, in cells.</summary>
    public const float MaximumItemGap = 10;

    public static void Check(LevelFile file, IReadOnlyDictionary<ItemType, FurnitureKind> kinds)
    {
        if (string.IsNullOrWhiteSpace(file.Id))
            throw new ContentException($"{LevelFile.Folder}: a level has no id");
        var where = $"{LevelFile.Folder}/{file.Id}.json";
        // The fault text is built before the call even when the condition holds, so a message may
        // only touch values that earlier checks have proved non-null, or use a null-conditional
        // access.
        void Require(bool condition, string fault)
        {
            if (!condition)
                throw new ContentException($"{where}: {fault}");
        }

        Require(file.Grid is not null, "grid is missing");
        var grid = file.Grid!;
        Require(grid.Width is >= 1 and <= LevelCatalogue.MaximumBedSide && grid.Length is >= 1 and <= LevelCatalogue.MaximumBedSide,
            $"grid width and length must be from 1 to {LevelCatalogue.MaximumBedSide}, not {grid.Width} x {grid.Length}");
        Require(grid.Height is >= 1 and <= LevelCatalogue.MaximumBedSide, $"grid height must be from 1 to {LevelCatalogue.MaximumBedSide}, not {grid.Height}");
        Require(grid.MaxHeight >= 1 && grid.MaxHeight <= grid.Height, $"grid maxHeight {grid.MaxHeight} must be from 1 to the grid height {grid.Height}");
        // The pattern fails on null as well as on a wrong length, so the indexing after it is
        // reached only with two entries; equal bounds such as [50, 50] pass.
        Require(file.Reward is { Count: 2 } && file.Reward[0] >= 0 && file.Reward[0] <= file.Reward[1] && file.Reward[1] <= MaximumReward,
            $"reward must be [lower, upper] with 0 <= lower <= upper <= {MaximumReward}");
        Require(file.MinimumPercent is >= 0 and <= 1, $"minimumPercent {file.MinimumPercent} is not a share from 0 to 1");
        Require(file.DragSpacing is >= 0 and <= 5, $"dragSpacing {file.DragSpacing} must be from 0 to 5 seconds");
        Require(file.Holder is not null && file.Holder.DistanceBetweenItems is >= 0 and <= MaximumItemGap, $"holder must give a distanceBetweenItems from 0 to {MaximumItemGap}");
        Require(file.Items is { Count: > 0 }, "items lists no furniture");

        var pieces = 0;
        foreach (var (name, count) in file.Items!)
        {
            // Enum.TryParse also accepts a number written as text, so "0" could pass for a kind;
            // the int.TryParse test leaves only names.
            Require(Enum.TryParse<ItemType>(name, out var kind) && Enum.IsDefined(kind) && !int.TryParse(name, out _), $"items: '{name}' is not a furniture kind");
            Require(kinds.ContainsKey(kind), $"items: '{name}' has no furniture template");
            Require(count >= 0, $"items: '{name}' has a negative count {count}");
            // Compared by subtraction so that a huge count cannot overflow the sum: with 150
            // pieces so far, at most 50 more pass, and the total stays from 0 to 200.
            Require(count <= MaximumPieces - pieces, $"items: '{name}' brings the order to more than {MaximumPieces} pieces");
            pieces += count;
        }

        CheckStrapping(file, Require);

        // Rounds up as HolderRows.SizeOf does: 4.5 of 8 pieces puts out 5, so the win count may be
        // 1 to 5. The value is used only after the two range checks below. A count of 0 passes
        // those but leaves nothing to win with, so the last check refuses it.
        var placed = (int)Math.Min(pieces, Math.Ceiling(file.Holder!.CountItemsToCreate));
        Require(file.Holder.CountItemsToCreate >= 0, $"holder countItemsToCreate {file.Holder.CountItemsToCreate} must be at least 0");
        Require(file.Holder.CountItemsToCreate <= pieces, $"holder countItemsToCreate {file.Holder.CountItemsToCreate} is more than the {pieces} pieces of the order");
        Require(file.ItemsCountForWin >= 1 && file.ItemsCountForWin <= placed,
            $"itemsCountForWin {file.ItemsCountForWin} must be from 1 to the {placed} pieces put on the holder");
    }

    private static void CheckStrapping(LevelFile file, Action<bool, string> require)
    {
        // The flag and the gear must be given together or not at all; past this point a missing
        // gear simply means a level without belts.
        require(file.BeltPhase == (file.Strapping is not null), file.BeltPhase
            ? "beltPhase is true but the level has no strapping"
            : "strapping is given but beltPhase is false");
        if (file.Strapping is not { } gear)
            return;
        var width = file.Grid.Width;
        require(gear.Anchors is { Count: >= 1 }, "strapping: anchors lists no strap");
        require(gear.Hooks is not null && gear.Hooks.Count == gear.Anchors!.Count,
            $"strapping: {gear.Hooks?.Count ?? 0} hooks for {gear.Anchors.Count} straps; every strap needs its hook");
        foreach (var (name, xs) in new[] { ("anchors", gear.Anchors), ("hooks", gear.Hooks!) })
        {
            // Sorting a copy leaves the authored order alone and makes the first and last entries
            // the extremes, so comparing neighbours covers every pair. A bed 4 wide allows -0.5 to
            // 3.5, its outer cell edges. NaN sorts first and fails the lower bound.
            var sorted = xs.Order().ToArray();
            require(sorted[0] >= -0.5f && sorted[^1] <= width - 0.5f, $"strapping: {name} must lie from -0.5 to {width - 0.5} along the bed");
            for (var i = 1; i < sorted.Length; i++)
                require(sorted[i] - sorted[i - 1] >= LevelStrapping.MinimumSpacing,
                    $"strapping: {name} {sorted[i - 1]} and {sorted[i]} are closer than {LevelStrapping.MinimumSpacing}");
        }

        require(gear.MoveSpeed is > 0 and <= 200, $"strapping: moveSpeed {gear.MoveSpeed} must be above 0 and at most 200");
        require(gear.PullOffDistance is > 0 and <= 10, $"strapping: pullOffDistance {gear.PullOffDistance} must be above 0 and at most 10");
        require(gear.ReturningTime is >= 0 and <= 5, $"strapping: returningTime {gear.ReturningTime} must be from 0 to 5 seconds");
        // Coordinates have no range to keep, so NaN and infinity are ruled out explicitly; the
        // bounded figures above reject them by comparison.
        require(gear.Camera is { Count: 3 } && gear.Camera.All(float.IsFinite), "strapping: camera must be [x, y, z]");
        require(gear.LookTarget is { Count: 3 } && gear.LookTarget.All(float.IsFinite), "strapping: lookTarget must be [x, y, z]");
    }
}
