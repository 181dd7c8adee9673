using System.Diagnostics;

namespace Stackhaul.Platform.Hosting;

/// <summary>Runs the engine without a window: every frame advances the clock by <see cref="FrameTime"/>, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Runs <paramref name="frames"/> frames, calling <paramref name="beforeFrame"/> with each frame's number first
    /// and <paramref name="frameMeasured"/> with the milliseconds each frame took.
    /// </summary>
    public static void Run(Engine engine, long frames, Action<long>? beforeFrame = null, Action<double>? frameMeasured = null)
    {
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(engine.FrameCount + 1);
            var started = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameTime);
            frameMeasured?.Invoke(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }
}
