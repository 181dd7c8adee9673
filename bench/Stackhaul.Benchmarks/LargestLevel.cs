using System.Numerics;
using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;
using Stackhaul.Platform;
using Stackhaul.Platform.Input;

namespace Stackhaul.Benchmarks;

/// <summary>The shipped level with the most cells, loaded into the real game, with every piece lifted onto its bed.</summary>
internal sealed class LargestLevel : IDisposable
{
    private readonly GameSession _session;

    public LargestLevel()
    {
        var content = GameContent.Load(ContentFile.DefaultDirectory);
        var largest = content.Levels.Files.MaxBy(level => level.Grid.Width * level.Grid.Length * level.Grid.Height)!;
        Id = largest.Id;
        _session = GameSession.Create(EngineServices.InMemory(), content, keepEventJournal: false);
        _session.Start();
        LevelsManager.Instance.LoadLevel(content.Levels.Template(Id));
        Engine.RunFrame(BenchEngines.Frame);
        Level = LevelsManager.Instance.LoadedLevel!;
        Walks = DraggingItemManager.Instance;
        Walks._timeDelayAfterEndDragging = 0;
    }

    public string Id { get; }

    public Engine Engine => _session.Engine;

    public Level Level { get; }

    public DraggingItemManager Walks { get; }

    public IReadOnlyList<Item> Pieces => Level.ItemsGenerator.GeneratedItems;

    /// <summary>Lifts every waiting piece with an upward swipe on the left half of the screen; each lands and is recorded.</summary>
    public void LiftEveryPiece()
    {
        var swipe = new PointerEventData { Position = new Vector2(10, 10), Delta = new Vector2(0, 40) };
        foreach (var piece in Pieces)
        {
            piece.Dragger.OnBeginDrag(swipe);
            piece.Dragger.OnEndDrag(swipe);
        }

        for (var i = 0; i < 60; i++)
            Engine.RunFrame(BenchEngines.Frame);
    }

    public void Dispose() => _session.Dispose();
}
