using System.Numerics;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Managers;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// Teaches the two gestures of the game without a word: a hand swipes a waiting piece up onto the truck until the
/// player has lifted one, then drags a loaded piece across the bed until the player has moved one a cell. Each lesson
/// is stored once learned and never shown again. The hand steps aside while the player's finger is on a piece.
/// </summary>
public sealed class TutorialHand : Component
{
    public const string LiftLesson = "Lift";
    public const string MoveLesson = "Move";

    /// <summary>Seconds of one showing: appear, press, slide, let go, pause.</summary>
    public const float Cycle = 1.8f;

    private const float Appear = 0.25f;
    private const float Press = 0.4f;
    private const float Slide = 1.15f;
    private const float Release = 1.4f;
    private const float LiftDistance = 150f;
    private const float MoveCells = 2f;

    internal SceneObject _hand = null!;
    internal Image _touch = null!;
    internal Image[] _parts = [];
    private Color[] _colours = [];
    private readonly List<(ItemDragger Dragger, Action Lifted, Action Moved)> _watched = [];
    private ItemDragger? _lifting;
    private float _time;
    private Vector2 _from;
    private Vector2 _to;
    private bool _hasTarget;

    /// <summary>The lesson being shown, or null when there is nothing left to teach or nothing to show it on.</summary>
    public string? Lesson { get; private set; }

    /// <summary>True while the hand is drawn.</summary>
    public bool IsShowing => _hand.ActiveSelf;

    protected override void Awake()
    {
        _colours = new Color[_parts.Length];
        for (var i = 0; i < _parts.Length; i++)
            _colours[i] = _parts[i].Color;
    }

    protected override void Start()
    {
        Lesson = NextLesson();
        var pieces = Pieces();
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var dragger = piece.Dragger;
            Action lifted = () => OnLifted(dragger);
            Action moved = () => OnMoved(dragger);
            dragger.ItemInstalled += lifted;
            dragger.MovedOnBed += moved;
            _watched.Add((dragger, lifted, moved));
        }

        _time = 0;
        Show(false);
    }

    protected override void OnDestroy()
    {
        foreach (var (dragger, lifted, moved) in _watched)
        {
            dragger.ItemInstalled -= lifted;
            dragger.MovedOnBed -= moved;
        }

        _watched.Clear();
    }

    protected override void Update()
    {
        if (_lifting is { IsBeingDragged: false })
            _lifting = null;
        if (Lesson is null)
        {
            Show(false);
            return;
        }

        if (_time == 0)
            _hasTarget = FindStroke(out _from, out _to);
        if (!_hasTarget || PlayerIsHolding())
        {
            _time = 0;
            Show(false);
            return;
        }

        Show(true);
        Animate(_time);
        _time += Engine.Time.DeltaTime;
        if (_time >= Cycle)
            _time = 0;
    }

    private void OnLifted(ItemDragger dragger)
    {
        _lifting = dragger;
        Learn(LiftLesson);
    }

    // Cells the lifting swipe goes on to cross are part of the lift: moving is learned by a drag begun on the bed.
    private void OnMoved(ItemDragger dragger)
    {
        if (dragger != _lifting)
            Learn(MoveLesson);
    }

    private void Learn(string lesson)
    {
        if (IsKnownLearned(lesson))
            return;
        var data = PlayerDataManager.Instance;
        if (data.IsGestureLearned(lesson))
            return;
        data.MarkGestureLearned(lesson);
        if (Lesson != lesson)
            return;
        Lesson = NextLesson();
        _time = 0;
    }

    // The lessons are shown in order, so the one showing tells which are learned: those before it, or all when none
    // is left. Every lift and every cell of a drag comes here, and the store need not be asked again.
    private bool IsKnownLearned(string lesson) => Lesson is null || (lesson == LiftLesson && Lesson != LiftLesson);

    private static string? NextLesson()
    {
        var data = PlayerDataManager.Instance;
        if (!data.IsGestureLearned(LiftLesson))
            return LiftLesson;
        return data.IsGestureLearned(MoveLesson) ? null : MoveLesson;
    }

    /// <summary>Where this showing presses and where it lets go, on the piece nearest the middle of the screen.</summary>
    private bool FindStroke(out Vector2 from, out Vector2 to)
    {
        from = to = default;
        if (Engine.MainCamera is not { } camera)
            return false;
        var lifting = Lesson == LiftLesson;
        var middle = Engine.Screen.Width / 2f;
        var best = float.MaxValue;
        var pieces = Pieces();
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.IsDestroyed || piece.Dragger.IsLocked || piece.IsItemInstalled == lifting)
                continue;
            var top = piece.SceneObject.Position + new Vector3((piece.Footprint.Width - 1) / 2f, piece.Footprint.Height - 0.5f, 0);
            if (!camera.WorldToScreenPoint(top, Engine.Screen, out var point) || point.X < 0 || point.X > Engine.Screen.Width)
                continue;
            var distance = MathF.Abs(point.X - middle);
            if (distance >= best)
                continue;
            best = distance;
            from = point;
        }

        if (best == float.MaxValue)
            return false;
        var scale = _hand.Parent?.LossyScale.Y ?? 1f;
        var sideways = Math.Sign(middle - from.X + 0.5f) * MoveCells * Engine.Screen.Width / 12f;
        to = lifting ? from + new Vector2(0, LiftDistance * scale) : from + new Vector2(sideways, 0);
        return true;
    }

    /// <summary>The loaded level's pieces; none before a level loads, or in a level made without a row.</summary>
    private static IReadOnlyList<Item> Pieces() =>
        LevelsManager.Instance.LoadedLevel is { ItemsGenerator: { } generator } ? generator.GeneratedItems : [];

    private bool PlayerIsHolding()
    {
        foreach (var watched in _watched)
        {
            if (watched.Dragger.IsBeingDragged)
                return true;
        }

        return Engine.Input.IsPressed;
    }

    private void Animate(float time)
    {
        var slide = Math.Clamp((time - Press) / (Slide - Press), 0f, 1f);
        var eased = slide * slide * (3 - (2 * slide));
        var point = Vector2.Lerp(_from, _to, eased);
        _hand.Position = new Vector3(point, _hand.Position.Z);

        var alpha = time < Appear ? time / Appear
            : time < Release ? 1f
            : Math.Max(0f, 1f - ((time - Release) / Appear));
        for (var i = 0; i < _parts.Length; i++)
            _parts[i].Color = _colours[i].WithAlpha(_colours[i].A * alpha);

        var pressed = time >= Press && time < Release;
        var touch = pressed ? 1f + (0.25f * MathF.Sin((time - Press) * 9f)) : 0f;
        _touch.SceneObject.LocalScale = new Vector3(touch, touch, 1f);
    }

    private void Show(bool shown)
    {
        if (_hand.ActiveSelf != shown)
            _hand.SetActive(shown);
    }
}
