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
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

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
    public Tween MoveTo(SceneObject target, Vector3 position, float duration) =>
        Add(new PositionTween(NotNull(target), position, inWorld: true, duration));

    /// <summary>Moves <paramref name="target"/> to a position relative to its parent.</summary>
    public Tween LocalMoveTo(SceneObject target, Vector3 localPosition, float duration) =>
        Add(new PositionTween(NotNull(target), localPosition, inWorld: false, duration));

    /// <summary>Scales <paramref name="target"/> to a local scale.</summary>
    public Tween ScaleTo(SceneObject target, Vector3 localScale, float duration) =>
        Add(new ScaleTween(NotNull(target), localScale, duration));

    /// <summary>Tints a coloured component (a mesh, image, label, button...) to <paramref name="color"/>.</summary>
    public Tween ColorTo<T>(T target, Color color, float duration) where T : Component, IColored =>
        Add(new ColorTween(NotNull(target), target, color, duration));

    /// <summary>
    /// Drives a number from <paramref name="from"/> to <paramref name="to"/> through <paramref name="setter"/> while
    /// <paramref name="owner"/> lives. With a <paramref name="key"/>, a newer value tween of the same owner and key
    /// replaces this one; without, value tweens run side by side.
    /// </summary>
    public Tween Value(Component owner, float from, float to, float duration, Action<float> setter, string? key = null) =>
        Add(new ValueTween(NotNull(owner).SceneObject, owner, from, to, NotNull(setter), key, duration));

    /// <inheritdoc cref="Value(Component, float, float, float, Action{float}, string?)"/>
    public Tween Value(SceneObject owner, float from, float to, float duration, Action<float> setter, string? key = null) =>
        Add(new ValueTween(NotNull(owner), null, from, to, NotNull(setter), key, duration));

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
        _tweens.RemoveAll(static tween => !tween.IsActive);
    }

    private Tween Add(Tween tween)
    {
        if (!tween.IsTargetAlive)
        {
            tween.Kill();
            return tween;
        }

        foreach (var running in _tweens)
        {
            if (running.IsActive && DriveTheSameProperty(running, tween))
                running.Kill();
        }

        _tweens.Add(tween);
        return tween;
    }

    private static bool DriveTheSameProperty(Tween a, Tween b) =>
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
