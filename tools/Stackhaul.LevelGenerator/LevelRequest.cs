using CodeBase.Items;

namespace Stackhaul.LevelGenerator;

/// <summary>
/// What a level is asked to be: its id, the seed of every draw, the difficulty aimed at (0 to 100 on the solver's
/// measure), how big the job is (0: a quick few pieces on a small bed, 1: a full 8-wide truck), whether the load is
/// strapped down, and kinds it should bring along where they fit. A draft measured between <see cref="Floor"/> and
/// <see cref="Ceiling"/> is taken before any outside them, however near the aim.
/// </summary>
internal sealed record LevelRequest(string Id, int Seed, int Difficulty, double Size, bool Belt, IReadOnlyList<ItemType> Wanted)
{
    public int Floor { get; init; }

    public int Ceiling { get; init; } = 100;

    /// <summary>How far a measured difficulty lies outside the floor and ceiling (0 inside).</summary>
    public int Miss(int score) => Math.Max(0, Math.Max(Floor - score, score - Ceiling));

    /// <summary>
    /// One cell short of the widest bed the camera frames at full furniture size: on an 8-wide bed a piece at the
    /// far side can sit so near the window's edge that a step from it takes the finger off the screen.
    /// </summary>
    public const int WidestBed = 7;

    public const int NarrowestBed = 3;

    public static LevelRequest Check(string id, int seed, int difficulty, double size, bool belt, IReadOnlyList<ItemType>? wanted = null)
    {
        if (string.IsNullOrWhiteSpace(id) || id.Any(c => !(char.IsAsciiLetterOrDigit(c) || c == '-')))
            throw new ArgumentException($"--id '{id}' must be letters, digits and dashes, like level-15");
        if (difficulty is < 0 or > 100)
            throw new ArgumentException($"--difficulty {difficulty} must be from 0 to 100");
        if (size is < 0 or > 1 || double.IsNaN(size))
            throw new ArgumentException($"--size {size} must be from 0 to 1");
        return new LevelRequest(id, seed, difficulty, size, belt, wanted ?? []);
    }
}
