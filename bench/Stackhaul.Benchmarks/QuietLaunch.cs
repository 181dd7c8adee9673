using Stackhaul.App;
using Stackhaul.Platform.Services.Ads;

namespace Stackhaul.Benchmarks;

/// <summary>
/// The game launched headless as the executable launches it, over a data folder of its own that goes with it. Its ad
/// service takes an hour to start, which keeps adverts and the consent prompt out of the measured frames.
/// </summary>
internal sealed class QuietLaunch : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("stackhaul-bench-").FullName;

    /// <param name="options">The command line after the headless, frames and data-folder options.</param>
    public QuietLaunch(params string[] options)
    {
        File.WriteAllText(Path.Combine(_data, AdsSimulation.FileName), """{"initSeconds":3600}""");
        Game = LaunchedGame.Launch(LaunchOptions.Parse(["--headless", "--frames", "1", "--data-dir", _data, .. options]), TextWriter.Null);
    }

    public LaunchedGame Game { get; }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Game.Engine.RunFrame(BenchEngines.Frame);
    }

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
