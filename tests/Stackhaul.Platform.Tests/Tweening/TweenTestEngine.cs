using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Tweening;

namespace Stackhaul.Platform.Tests.Tweening;

/// <summary>A real engine with an empty scene, run at 60 frames a second.</summary>
internal sealed class TweenTestEngine : IDisposable
{
    public const float FrameTime = 1f / 60;

    public TweenTestEngine()
    {
        Engine = new Engine(EngineServices.InMemory());
        Engine.LoadScene(new SceneDefinition("tweens", _ => { }));
    }

    public Engine Engine { get; }

    public TweenRunner Tweens => Engine.Tweens;

    public SceneObject CreateObject(string name = "piece", SceneObject? parent = null) => Engine.CreateObject(name, parent);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Engine.RunFrame(FrameTime);
    }

    /// <summary>Runs the frames that make up <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs frames until <paramref name="tween"/> ends and returns how many it took.</summary>
    public int RunUntilOver(Tween tween, int limit = 10_000)
    {
        var frames = 0;
        while (tween.IsActive)
        {
            Assert.True(++frames <= limit, $"The tween was still running after {limit} frames.");
            Engine.RunFrame(FrameTime);
        }

        return frames;
    }

    public void Dispose() => Engine.Dispose();
}
