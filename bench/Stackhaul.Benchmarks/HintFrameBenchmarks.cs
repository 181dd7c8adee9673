using BenchmarkDotNet.Attributes;
using CodeBase.Items;
using CustomTools.UI;
using Stackhaul.App;
using Stackhaul.Platform.Services.Ads;

namespace Stackhaul.Benchmarks;

/// <summary>
/// A frame of the largest shipped level in play, launched as the executable launches it: with the hint idle (the
/// allocation column must read 0 bytes), and with a hint on show, its ghost drawn and its marker bobbing.
/// </summary>
[MemoryDiagnoser]
public class HintFrameBenchmarks
{
    private LaunchedGame _game = null!;
    private string _data = "";

    [Params(false, true)]
    public bool HintShown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("stackhaul-bench-").FullName;
        // An ad service that takes an hour to start keeps adverts and the consent prompt out of the measured frames.
        File.WriteAllText(Path.Combine(_data, AdsSimulation.FileName), """{"initSeconds":3600}""");
        var level = new LargestBed().File.Id;
        _game = LaunchedGame.Launch(LaunchOptions.Parse(["--headless", "--frames", "1", "--level", level, "--seed", "1", "--data-dir", _data]), TextWriter.Null);
        RunFrames(120);
        var hint = _game.Engine.Scene.FindComponentOfType<Hint>()!;
        if (HintShown)
        {
            hint.OnClick();
            for (var frames = 0; hint.IsSearching; frames++)
            {
                if (frames > 10_000)
                    throw new InvalidOperationException("the hint search did not finish");
                Thread.Sleep(1);
                RunFrames(1);
            }

            if (hint.Shown is not { Kind: HintKind.Move })
                throw new InvalidOperationException($"the hint shows {hint.Shown?.Kind.ToString() ?? "nothing"}");
        }

        RunFrames(120);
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
