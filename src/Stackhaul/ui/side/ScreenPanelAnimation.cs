using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// A side screen's opening and closing: the backdrop fades in and each element grows from nothing about its own
/// centre; closing shrinks them away and fades the backdrop out, then hands over. Growing each element in its own
/// place, rather than one parent, leaves every element's position its own.
/// </summary>
public sealed class ScreenPanelAnimation : Component
{
    internal Image _backdrop = null!;
    internal readonly List<SceneObject> _elements = [];
    internal float _timeToOpen;
    private bool _isClosing;

    /// <summary>True once the screen has begun closing; a second leave control pressed now does nothing.</summary>
    public bool IsClosing => _isClosing;

    /// <summary>Closes over <paramref name="duration"/> seconds, then runs <paramref name="then"/>; ignored while already closing.</summary>
    public void Close(float duration, Action then)
    {
        if (_isClosing)
            return;
        _isClosing = true;
        Engine.Tweens.ColorTo(_backdrop, _backdrop.Color.WithAlpha(0f), duration);
        foreach (var element in _elements)
            Engine.Tweens.ScaleTo(element, Vector3.Zero, duration);
        Engine.Tweens.Value(this, 0f, 1f, duration, _ => { }, nameof(Close)).OnComplete(then);
    }

    protected override void OnEnable()
    {
        var authored = _backdrop.Color;
        _backdrop.Color = Color.Clear;
        Engine.Tweens.ColorTo(_backdrop, authored, _timeToOpen);
        foreach (var element in _elements)
        {
            var scale = element.LocalScale;
            element.LocalScale = Vector3.Zero;
            Engine.Tweens.ScaleTo(element, scale, _timeToOpen);
        }
    }
}
