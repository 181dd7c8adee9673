using System.Numerics;
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Event;
using Stackhaul.Platform;
using Stackhaul.Tests.Play;

namespace Stackhaul.Tests.DriveOff;

/// <summary>
/// A level of the real game launched headless, loaded through pointer samples (a swipe up lifts a piece onto the
/// bed, steps of a cell walk it to its spot), then declared complete so that the game sends the truck off by itself.
/// It counts the defeats the game raises.
/// </summary>
internal sealed class DriveOffGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private const float ScrollSwipe = 20f;
    private const int ScrollMoves = 2;
    private const int MaxScrolls = 90;

    private readonly Autoplayer _player;
    private readonly RaiseCounter _defeats;

    public DriveOffGame(string levelId)
    {
        _player = new Autoplayer(levelId);
        _defeats = RaiseCounter.Attach(Engine, "Defeat");
    }

    public Engine Engine => _player.Engine;

    /// <summary>The finger under the game, for presses and waits of its own.</summary>
    public Autoplayer Player => _player;

    public Level Level => _player.Level;

    public Car Car => Level.Truck.GetComponent<Car>()!;

    public IReadOnlyList<Item> Row => _player.Row;

    /// <summary>Defeat raises heard since launch.</summary>
    public int Defeats => _defeats.Count;

    public string Log => _player.Log;

    /// <summary>
    /// Lifts a waiting piece of <paramref name="kind"/> that shows on screen and walks it to column (x, z) of the bed,
    /// in one gesture; it rests at the lowest free level there.
    /// </summary>
    public Item Load(ItemType kind, int x, int z)
    {
        var item = Hold(kind, x, z);
        _player.Finger.Up();
        _player.WaitUntil(() => Engine.Sequences.RunningCount == 0 && !Engine.Tweens.IsTweening(item.SceneObject));
        return item;
    }

    /// <summary>As <see cref="Load"/>, but the finger stays down on the piece.</summary>
    public Item Hold(ItemType kind, int x, int z)
    {
        _player.WaitUntilStill();
        var item = BringIntoView(kind);
        _player.Lift(item);
        _player.DragTo(item, new GridCoordinate(x, 0, z));
        return item;
    }

    /// <summary>Declares the load complete, as the level's progress does when the share is reached; the truck departs after a beat.</summary>
    public void CompleteLevel() => Engine.Assets.Find<GameEvent>("LevelCompleted")!.Raise();

    public void RunFor(float seconds) => _player.RunFor(seconds);

    /// <summary>Where the piece stands on the bed now, in the truck's cells (fractions when it has shifted).</summary>
    public Vector3 BedPosition(Item item) => item.SceneObject.Position - Level.Truck.Position;

    public void Dispose() => _player.Dispose();

    /// <summary>A waiting piece of the kind on screen, scrolling the holder towards one until it shows.</summary>
    private Item BringIntoView(ItemType kind)
    {
        var finger = _player.Finger;
        for (var scrolls = 0; scrolls <= MaxScrolls; scrolls++)
        {
            if (OnScreen(item => item.ItemType == kind).FirstOrDefault() is { Item: { } found })
                return found;
            var middle = Engine.Screen.Width / 2f;
            var nearest = Row
                .Where(item => !item.IsDestroyed && !item.IsItemInstalled && item.ItemType == kind)
                .Select(item => finger.Projection(item)?.X ?? float.NaN)
                .Where(x => !float.IsNaN(x))
                .MinBy(x => MathF.Abs(x - middle));
            var towardsLeft = nearest > middle;
            var visible = OnScreen(_ => true).ToArray();
            var (_, press) = towardsLeft ? visible.MaxBy(candidate => candidate.Press.X) : visible.MinBy(candidate => candidate.Press.X);
            finger.Swipe(press, new Vector2((towardsLeft ? -ScrollSwipe : ScrollSwipe) * ScrollMoves, 0), ScrollMoves);
            RunFor(0.1f);
        }

        throw new InvalidOperationException($"no waiting {kind} came on screen after {MaxScrolls} scrolls of the holder");
    }

    private IEnumerable<(Item Item, Vector2 Press)> OnScreen(Func<Item, bool> wanted)
    {
        foreach (var item in Row)
        {
            if (!item.IsDestroyed && !item.IsItemInstalled && wanted(item) && _player.Finger.PressPoint(item) is { } press)
                yield return (item, press);
        }
    }
}
