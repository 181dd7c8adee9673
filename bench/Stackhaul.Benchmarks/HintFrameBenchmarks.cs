using BenchmarkDotNet.Attributes;
using CodeBase.Items;
using CustomTools.UI;

namespace Stackhaul.Benchmarks;

/// <summary>
/// A frame of the largest shipped level in play, launched as the executable launches it: with the hint idle (the
/// allocation column must read 0 bytes), and with a hint on show, its ghost drawn and its marker bobbing.
/// </summary>
[MemoryDiagnoser]
public class HintFrameBenchmarks
{
    private QuietLaunch _launch = null!;

    [Params(false, true)]
    public bool HintShown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var level = new LargestBed().File.Id;
        _launch = new QuietLaunch("--level", level, "--seed", "1");
        _launch.RunFrames(120);
        var hint = _launch.Game.Engine.Scene.FindComponentOfType<Hint>()!;
        if (HintShown)
        {
            hint.OnClick();
            for (var frames = 0; hint.IsSearching; frames++)
            {
                if (frames > 10_000)
                    throw new InvalidOperationException("the hint search did not finish");
                Thread.Sleep(1);
                _launch.RunFrames(1);
            }

            if (hint.Shown is not { Kind: HintKind.Move })
                throw new InvalidOperationException($"the hint shows {hint.Shown?.Kind.ToString() ?? "nothing"}");
        }

        _launch.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _launch.Dispose();
    }

    [Benchmark]
    public void RunFrame() => _launch.Game.Engine.RunFrame(BenchEngines.Frame);
}
