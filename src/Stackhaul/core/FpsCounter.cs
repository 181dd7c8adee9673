using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>Asks for 60 frames per second and shows the rate of the frame at each refresh.</summary>
public sealed class FpsCounter : Component
{
    // Every rate's text, made with the first counter, so that a rate seen for the first time mid-play costs nothing.
    private static readonly string[] RateTexts = Enumerable.Range(0, 1000).Select(rate => rate + " fps").ToArray();

    internal Label _fpsText = null!;
    internal float _delayBetweenShowFps = 0.5f;
    private float _currentDelayBetweenShowFps;

    protected override void Awake()
    {
        Engine.Time.TargetFrameRate = 60;
        _currentDelayBetweenShowFps = 0;
    }

    protected override void Update()
    {
        var frameTime = Engine.Time.DeltaTime;
        _currentDelayBetweenShowFps += frameTime;
        // A frozen clock has no rate to show.
        if (_currentDelayBetweenShowFps < _delayBetweenShowFps || frameTime <= 0)
            return;
        _currentDelayBetweenShowFps = 0;
        _fpsText.Text = RateText((int)Math.Round(1.0 / frameTime, MidpointRounding.ToEven));
    }

    private static string RateText(int rate) => rate >= 0 && rate < RateTexts.Length ? RateTexts[rate] : rate + " fps";
}
