using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Tweening;

namespace Stackhaul.Platform.Tests.Tweening;

/// <summary>
/// Starts tweens of one kind of property and reads it back as a <see cref="Vector4"/>. The target sits under a
/// moved parent, so world and local positions differ; value tweens are owned by the target's renderer.
/// </summary>
internal sealed class PropertyProbe
{
    private readonly TweenTestEngine _engine;
    private readonly TweenedProperty _property;
    private readonly MeshRenderer _renderer;
    private float _value;

    public PropertyProbe(TweenTestEngine engine, TweenedProperty property)
    {
        _engine = engine;
        _property = property;
        var parent = engine.CreateObject("truck");
        parent.LocalPosition = new Vector3(10, 0, 0);
        Target = engine.CreateObject("piece", parent);
        Target.LocalPosition = new Vector3(1, 1, 1);
        _renderer = Target.AddComponent<MeshRenderer>();
    }

    public SceneObject Target { get; }

    public int SetterCalls { get; private set; }

    public Tween TweenTo(Vector4 to, float duration) => _property switch
    {
        TweenedProperty.WorldPosition => _engine.Tweens.MoveTo(Target, AsVector3(to), duration),
        TweenedProperty.LocalPosition => _engine.Tweens.LocalMoveTo(Target, AsVector3(to), duration),
        TweenedProperty.LocalScale => _engine.Tweens.ScaleTo(Target, AsVector3(to), duration),
        TweenedProperty.Color => _engine.Tweens.ColorTo(_renderer, new Color(to.X, to.Y, to.Z, to.W), duration),
        TweenedProperty.Value => _engine.Tweens.Value(_renderer, _value, to.X, duration, SetValue, key: "fill"),
        _ => throw new ArgumentOutOfRangeException(nameof(to)),
    };

    public Vector4 Read() => _property switch
    {
        TweenedProperty.WorldPosition => new Vector4(Target.Position, 0),
        TweenedProperty.LocalPosition => new Vector4(Target.LocalPosition, 0),
        TweenedProperty.LocalScale => new Vector4(Target.LocalScale, 0),
        TweenedProperty.Color => new Vector4(_renderer.Color.R, _renderer.Color.G, _renderer.Color.B, _renderer.Color.A),
        TweenedProperty.Value => new Vector4(_value, 0, 0, 0),
        _ => throw new InvalidOperationException(),
    };

    /// <summary>The part of <paramref name="value"/> this kind of property holds, as <see cref="Read"/> gives it.</summary>
    public Vector4 Held(Vector4 value) => _property switch
    {
        TweenedProperty.Color => value,
        TweenedProperty.Value => new Vector4(value.X, 0, 0, 0),
        _ => value with { W = 0 },
    };

    private static Vector3 AsVector3(Vector4 value) => new(value.X, value.Y, value.Z);

    private void SetValue(float value)
    {
        _value = value;
        SetterCalls++;
    }
}
