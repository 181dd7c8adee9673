using BenchmarkDotNet.Attributes;
using CustomTools.UI;
using Stackhaul.Platform.Input;

namespace Stackhaul.Benchmarks;

/// <summary>
/// A frame of the game with the gun-skin shop open, launched as the executable launches it: the large display bobs
/// and squashes its gun through the mesh toolkit every frame; beside it, a frame of the main menu alone.
/// </summary>
[MemoryDiagnoser]
public class ShopFrameBenchmarks
{
    private QuietLaunch _launch = null!;

    /// <summary>Without the shop, the main menu's frame: what the shop adds is the difference.</summary>
    [Params(false, true)]
    public bool ShopOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _launch = new QuietLaunch("--seed", "1");
        _launch.RunFrames(30);
        if (!ShopOpen)
        {
            _launch.RunFrames(120);
            return;
        }

        var shop = _launch.Game.Session.Targets.Control(MainMenuTemplate.Shop) ?? throw new InvalidOperationException("the menu shows no shop control");
        _launch.Game.Engine.Input.Enqueue(new PointerSample(PointerAction.Down, shop));
        _launch.RunFrames(1);
        _launch.Game.Engine.Input.Enqueue(new PointerSample(PointerAction.Up, shop));
        _launch.RunFrames(120);
        if (_launch.Game.Engine.Scene.FindComponentOfType<DisplaySquash>()?.Mesh is null)
            throw new InvalidOperationException("the shop's display shows no gun");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _launch.Dispose();
    }

    [Benchmark]
    public void RunFrame() => _launch.Game.Engine.RunFrame(BenchEngines.Frame);
}
