using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;

namespace Stackhaul.Tests.Levels;

/// <summary>
/// A level loaded into the game's own scene, as a launch with --level loads it, with a copy of the template of
/// every kind its order names, so that the load solver walks the real grid with the real footprints.
/// </summary>
internal sealed class SolverScene : IDisposable
{
    public static readonly GameContent Content = GameContent.Load(ContentFile.DefaultDirectory);

    private readonly TestGame _game;
    private readonly Dictionary<ItemType, ItemVector3Scale> _footprints;

    public SolverScene(string levelId)
        : this(Content.Levels.File(levelId), Content.Levels)
    {
    }

    private SolverScene(LevelFile file, LevelCatalogue levels)
    {
        File = file;
        _game = TestGame.WithMainScene(Content);
        LevelsManager.Instance.LoadLevel(levels.Template(file.Id));
        _footprints = file.Items.Keys.Select(Enum.Parse<ItemType>).ToDictionary(
            kind => kind,
            kind => Content.Items.GetItemOnItemType(kind).InstantiateRoot(_game.Scene).Footprint);
        Solver = new LoadSolver(Walks);
    }

    public LevelFile File { get; }

    public DraggingItemManager Walks => DraggingItemManager.Instance;

    public LoadSolver Solver { get; }

    public IReadOnlyDictionary<ItemType, ItemVector3Scale> Footprints => _footprints;

    /// <summary>A level written for one test, checked and built as the shipped ones are.</summary>
    public static SolverScene For(LevelFile file) =>
        new(file, LevelCatalogue.FromFiles([file], Content.Items, Content.Furniture.Kinds));

    /// <summary>The pieces as the solver takes them: one offer for every shape among them.</summary>
    public LoadSolver.Offer[] Offers(IEnumerable<ItemType> pieces) =>
        [.. pieces.GroupBy(kind => LoadSolver.ShapeOf(_footprints[kind]))
            .Select(shape => new LoadSolver.Offer(_footprints[shape.First()], shape.Count()))];

    /// <summary>Every piece of the order.</summary>
    public IEnumerable<ItemType> Order() =>
        File.Items.SelectMany(entry => Enumerable.Repeat(Enum.Parse<ItemType>(entry.Key), entry.Value));

    public void Dispose() => _game.Dispose();
}
