using CodeBase;
using CustomTools.Event;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Sequences;
using Stackhaul.Platform.UI;

/// <summary>The departure countdown: "3", "2", "1" a second apart, then victory. It starts afresh each time its object becomes active.</summary>
public sealed class MovementTimer : Component
{
    internal Label _textTimer = null!;
    internal GameEvent _victoryEvent = null!;
    private bool _isCounting;

    /// <summary>What the countdown shows now.</summary>
    public string Text => _textTimer.Text;

    /// <summary>True from activation until the victory is raised, or the object is deactivated first.</summary>
    public bool IsCounting => _isCounting;

    protected override void OnEnable() => StartSequence(StartTimer());

    /// <summary>Drops the running countdown at once, even when the object is shown again within the same frame.</summary>
    protected override void OnDisable()
    {
        StopAllSequences();
        _isCounting = false;
    }

    private IEnumerator<Wait> StartTimer()
    {
        _isCounting = true;
        _textTimer.Text = "3";
        Engine.Sounds.Play(GameSounds.Countdown);
        yield return Wait.ForSeconds(1f);
        _textTimer.Text = "2";
        Engine.Sounds.Play(GameSounds.Countdown);
        yield return Wait.ForSeconds(1f);
        _textTimer.Text = "1";
        Engine.Sounds.Play(GameSounds.Countdown);
        yield return Wait.ForSeconds(1f);
        _isCounting = false;
        _victoryEvent.Raise();
    }
}
