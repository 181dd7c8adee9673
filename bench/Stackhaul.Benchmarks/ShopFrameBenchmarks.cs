using BenchmarkDotNet.Attributes;
using CustomTools.UI;
using Stackhaul.App;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Services.Ads;

namespace Stackhaul.Benchmarks;

/// <summary>
/// A frame of the game with the gun-skin shop open, launched as the executable launches it: the large display bobs
/// and squashes its gun through the mesh toolkit every frame; beside it, a frame of the main menu alone.
/// </summary>
[MemoryDiagnoser]
public class ShopFrameBenchmarks
{
    private LaunchedGame _game = null!;
    private string _data = "";

    /// <summary>Without the shop, the main menu's frame: what the shop adds is the difference.</summary>
    [Params(false, true)]
    public bool ShopOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("stackhaul-bench-").FullName;
        // An ad service that takes an hour to start keeps adverts and the consent prompt out of the measured frames.
        File.WriteAllText(Path.Combine(_data, AdsSimulation.FileName), """{"initSeconds":3600}""");
        _game = LaunchedGame.Launch(LaunchOptions.Parse(["--headless", "--frames", "1", "--seed", "1", "--data-dir", _data]), TextWriter.Null);
        RunFrames(30);
        if (!ShopOpen)
        {
            RunFrames(120);
            return;
        }

        var shop = _game.Session.Targets.Control(MainMenuTemplate.Shop) ?? throw new InvalidOperationException("the menu shows no shop control");
        _game.Engine.Input.Enqueue(new PointerSample(PointerAction.Down, shop));
        RunFrames(1);
        _game.Engine.Input.Enqueue(new PointerSample(PointerAction.Up, shop));
        RunFrames(120);
        if (_game.Engine.Scene.FindComponentOfType<DisplaySquash>()?.Mesh is null)
            throw new InvalidOperationException("the shop's display shows no gun");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void RunFrame() => _game.Engine.RunFrame(BenchEngines.Frame);

    private void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            _game.Engine.RunFrame(BenchEngines.Frame);
    }
}
