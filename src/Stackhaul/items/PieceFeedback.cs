using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Tweening;

namespace CodeBase.Items;

/// <summary>
/// What a piece shows the player beyond where it stands: a red pulse while it stands above the height limit, and a
/// quick shake of the head when a drag is refused because the last one was too recent.
/// </summary>
public sealed class PieceFeedback : Component
{
    private const float PulseSeconds = 0.35f;
    private const float NudgeSeconds = 0.07f;
    private const float NudgeScale = 1.12f;
    private static readonly Color Warning = Color.FromHex("#FF2A1F");

    private readonly List<MeshRenderer> _renderers = [];
    private Color[] _colors = [];
    private Action _restoreScale = null!;
    private Vector3 _scaleBeforeNudge;

    public bool IsMarkedTooHigh { get; private set; }

    /// <summary>Starts or stops the pulse that says the piece stands too high.</summary>
    public void MarkTooHigh(bool tooHigh)
    {
        if (tooHigh == IsMarkedTooHigh)
            return;
        IsMarkedTooHigh = tooHigh;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            Engine.Tweens.Kill(renderer);
            renderer.Color = _colors[i];
            if (tooHigh)
                Engine.Tweens.ColorTo(renderer, Color.Lerp(_colors[i], Warning, 0.65f), PulseSeconds).SetLoops(Tween.EndlessLoops, LoopType.Yoyo);
        }
    }

    /// <summary>A drag the piece could not take yet: it swells a little and back, with a short buzz.</summary>
    public void Refuse()
    {
        Engine.Sounds.Play(GameSounds.Refused);
        if (Engine.Tweens.IsTweening(SceneObject))
            return;
        // A nudge runs only while nothing else tweens the piece, so one scale to come back to is enough.
        _scaleBeforeNudge = SceneObject.LocalScale;
        Engine.Tweens.ScaleTo(SceneObject, _scaleBeforeNudge * NudgeScale, NudgeSeconds).SetLoops(2, LoopType.Yoyo)
            .OnComplete(_restoreScale);
    }

    protected override void Awake()
    {
        _restoreScale = () => SceneObject.LocalScale = _scaleBeforeNudge;
        SceneObject.CollectComponentsInChildren(_renderers);
        _colors = new Color[_renderers.Count];
        for (var i = 0; i < _renderers.Count; i++)
            _colors[i] = _renderers[i].Color;
    }
}
