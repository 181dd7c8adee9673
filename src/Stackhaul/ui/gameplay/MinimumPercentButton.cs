using System.Numerics;
using CustomTools.Event;
using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The finish-early control: once the level's minimum share is loaded it ends the loading as a full load would, and
/// then shrinks away for good. It sits on an always-active holder so that it keeps hearing the minimum-share events
/// while its button is hidden.
/// </summary>
public sealed class MinimumPercentButton : Component
{
    public const float ShrinkDuration = 0.5f;

    internal GameEvent _startBeltPhaseEvent = null!;
    internal GameEvent _levelCompletedEvent = null!;
    internal Button _button = null!;

    public void OnClick()
    {
        // It can be used once, and never after the loading is over: ending it twice would start its end twice.
        var counters = DynamicDataManager.Instance;
        _button.Interactable = false;
        if (!counters.IsLoadingFinished)
        {
            counters.FinishLoading();
            if (counters.IsLevelWithBeltPhase)
                _startBeltPhaseEvent.Raise();
            else
                _levelCompletedEvent.Raise();
        }

        Engine.Tweens.ScaleTo(_button.SceneObject, Vector3.Zero, ShrinkDuration).OnComplete(() => Engine.Destroy(SceneObject));
    }

    public void OnMinimumReached() => _button.SceneObject.SetActive(true);

    public void OnMinimumLost() => _button.SceneObject.SetActive(false);
}
