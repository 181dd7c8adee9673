using BenchmarkDotNet.Attributes;
using CodeBase;
using Stackhaul.App;

namespace Stackhaul.Benchmarks;

/// <summary>A scene reload of the real game, as retry and next day do it: the old scene goes, the menu scene is built anew.</summary>
[MemoryDiagnoser]
public class SceneReloadBenchmarks
{
    private GameSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = GameSession.Create(Stackhaul.Platform.EngineServices.InMemory(), GameContent.Load(ContentFile.DefaultDirectory), keepEventJournal: false);
        _session.Start();
        _session.Engine.RunFrame(BenchEngines.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    /// <summary>Requests the reload and runs the frame that performs it and opens the menu.</summary>
    [Benchmark]
    public void ReloadScene()
    {
        _session.Engine.ReloadScene();
        _session.Engine.RunFrame(BenchEngines.Frame);
    }
}
