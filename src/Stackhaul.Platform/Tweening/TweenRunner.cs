using System.Numerics;
using System.Runtime.CompilerServices;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tweening;

/// <summary>
/// Makes tweens and runs every one of them once a frame on scaled time, after the component updates.
/// A new tween on a property replaces the one already driving that property of the same target, which is killed
/// without its completion callback; world and local position count as one property. Value tweens replace each other
/// only when they share an owner and a key. A tween ends silently when its target (or a value tween's owner) is
/// destroyed; it keeps running while the target is merely inactive, so a hidden card is in place when it shows again.
/// Ended tweens are kept and run the next tweens of their kind, so tweening in steady play allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenState> _tweens = [];
    private readonly Stack<PositionTween> _positions = new();
    private readonly Stack<ScaleTween> _scales = new();
    private readonly Stack<ColorTween> _colors = new();
    private readonly Stack<ValueTween> _values = new();

    /// <summary>How many tweens are active, counting those waiting for their first frame or delay.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.IsActive)
                    count++;
            }

            return count;
        }
    }

    /// <summary>Moves <paramref name="target"/> to a world position.</summary>
    public Tween MoveTo(SceneObject target, Vector3 position, float duration) => Move(target, position, inWorld: true, duration);

    /// <summary>Moves <paramref name="target"/> to a position relative to its parent.</summary>
    public Tween LocalMoveTo(SceneObject target, Vector3 localPosition, float duration) => Move(target, localPosition, inWorld: false, duration);

    /// <summary>Scales <paramref name="target"/> to a local scale.</summary>
    public Tween ScaleTo(SceneObject target, Vector3 localScale, float duration)
    {
        NotNull(target);
        TweenState.CheckDuration(duration);
        var tween = Rent(_scales);
        tween.Start(target, localScale, duration);
        return Add(tween);
    }

    /// <summary>Tints a coloured component (a mesh, image, label, button...) to <paramref name="color"/>.</summary>
    public Tween ColorTo<T>(T target, Color color, float duration) where T : Component, IColored
    {
        NotNull(target);
        TweenState.CheckDuration(duration);
        var tween = Rent(_colors);
        tween.Start(target, target, color, duration);
        return Add(tween);
    }

    /// <summary>
    /// Drives a number from <paramref name="from"/> to <paramref name="to"/> through <paramref name="setter"/> while
    /// <paramref name="owner"/> lives. With a <paramref name="key"/>, a newer value tween of the same owner and key
    /// replaces this one; without, value tweens run side by side.
    /// </summary>
    public Tween Value(Component owner, float from, float to, float duration, Action<float> setter, string? key = null) =>
        StartValue(NotNull(owner).SceneObject, owner, from, to, duration, setter, key);

    /// <inheritdoc cref="Value(Component, float, float, float, Action{float}, string?)"/>
    public Tween Value(SceneObject owner, float from, float to, float duration, Action<float> setter, string? key = null) =>
        StartValue(NotNull(owner), null, from, to, duration, setter, key);

    /// <summary>
    /// Kills every tween of <paramref name="target"/>, including those of its components and value tweens they own;
    /// with <paramref name="complete"/> each jumps to its end and calls its completion callback first.
    /// </summary>
    public void Kill(SceneObject target, bool complete = false)
    {
        // By index: completion callbacks may start new tweens.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (_tweens[i].TargetObject == target)
                _tweens[i].Kill(complete);
        }
    }

    /// <summary>Kills every tween of <paramref name="target"/> or owned by it; see <see cref="Kill(SceneObject, bool)"/>.</summary>
    public void Kill(Component target, bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (_tweens[i].TargetComponent == target)
                _tweens[i].Kill(complete);
        }
    }

    /// <summary>True while an active tween animates <paramref name="target"/> or one of its components.</summary>
    public bool IsTweening(SceneObject target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.IsActive && tween.TargetObject == target)
                return true;
        }

        return false;
    }

    /// <summary>True while an active tween animates <paramref name="target"/> or is owned by it.</summary>
    public bool IsTweening(Component target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.IsActive && tween.TargetComponent == target)
                return true;
        }

        return false;
    }

    internal void Update(float deltaTime)
    {
        // Tweens made by callbacks during this loop are appended past the count and first move next frame anyway.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            _tweens[i].Advance(deltaTime);

        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive)
                _tweens[kept++] = tween;
            else
                GiveBack(tween);
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private static T Rent<T>(Stack<T> kept) where T : TweenState, new() => kept.TryPop(out var tween) ? tween : new T();

    private Tween Move(SceneObject target, Vector3 position, bool inWorld, float duration)
    {
        NotNull(target);
        TweenState.CheckDuration(duration);
        var tween = Rent(_positions);
        tween.Start(target, position, inWorld, duration);
        return Add(tween);
    }

    private Tween StartValue(SceneObject ownerObject, Component? ownerComponent, float from, float to, float duration, Action<float> setter, string? key)
    {
        NotNull(setter);
        TweenState.CheckDuration(duration);
        var tween = Rent(_values);
        tween.Start(ownerObject, ownerComponent, from, to, setter, key, duration);
        return Add(tween);
    }

    private Tween Add(TweenState tween)
    {
        if (!tween.IsTargetAlive)
        {
            GiveBack(tween);
            return default;
        }

        foreach (var running in _tweens)
        {
            if (running.IsActive && DriveTheSameProperty(running, tween))
                running.Kill(complete: false);
        }

        _tweens.Add(tween);
        return new Tween(tween);
    }

    /// <summary>Ends the tween's run for good and keeps its state for the next tween of its kind.</summary>
    private void GiveBack(TweenState tween)
    {
        tween.Release();
        switch (tween)
        {
            case PositionTween position:
                _positions.Push(position);
                break;
            case ScaleTween scale:
                _scales.Push(scale);
                break;
            case ColorTween color:
                _colors.Push(color);
                break;
            case ValueTween value:
                _values.Push(value);
                break;
        }
    }

    private static bool DriveTheSameProperty(TweenState a, TweenState b) =>
        a.TargetObject == b.TargetObject
        && a.TargetComponent == b.TargetComponent
        && a.Channel == b.Channel
        && (a.Channel != TweenChannel.Value || (a.Key is not null && a.Key == b.Key));

    private static T NotNull<T>(T value, [CallerArgumentExpression(nameof(value))] string? name = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value, name);
        return value;
    }
}
