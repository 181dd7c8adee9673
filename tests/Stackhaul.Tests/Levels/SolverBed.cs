using CodeBase;
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;

namespace Stackhaul.Tests.Levels;

/// <summary>
/// A level's bed as the load solver sees it, with no engine: an empty cargo grid of the level's size and the
/// footprint of every kind its order names, read from the shipped furniture.
/// </summary>
internal sealed class SolverBed
{
    public static readonly GameContent Content = GameContent.Load(ContentFile.DefaultDirectory);

    private readonly Dictionary<ItemType, Footprint> _footprints;

    public SolverBed(string levelId)
        : this(Content.Levels.File(levelId))
    {
    }

    private SolverBed(LevelFile file)
    {
        File = file;
        Grid = new CargoGrid(file.Grid.Width, file.Grid.Height, file.Grid.Length);
        _footprints = file.Items.Keys.Select(Enum.Parse<ItemType>).ToDictionary(kind => kind, kind => Footprint.From(Content.Furniture[kind].Rows));
        Solver = new LoadSolver(Grid, file.Grid.MaxHeight);
    }

    public LevelFile File { get; }

    public CargoGrid Grid { get; }

    public LoadSolver Solver { get; }

    public IReadOnlyDictionary<ItemType, Footprint> Footprints => _footprints;

    /// <summary>A level written for one test, checked as the shipped ones are.</summary>
    public static SolverBed For(LevelFile file)
    {
        LevelFileCheck.Check(file, Content.Furniture.Kinds);
        return new(file);
    }

    /// <summary>The pieces as the solver takes them: one offer for every shape among them.</summary>
    public LoadSolver.Offer[] Offers(IEnumerable<ItemType> pieces) =>
        [.. pieces.GroupBy(kind => _footprints[kind]).Select(shape => new LoadSolver.Offer(shape.Key, shape.Count()))];

    /// <summary>Every piece of the order.</summary>
    public IEnumerable<ItemType> Order() =>
        File.Items.SelectMany(entry => Enumerable.Repeat(Enum.Parse<ItemType>(entry.Key), entry.Value));
}
