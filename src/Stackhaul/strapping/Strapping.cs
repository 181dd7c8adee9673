using CodeBase.Items;
using CustomTools.Event;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Sequences;

namespace CodeBase.Belts;

/// <summary>
/// The strapping of a belt level: it is finished while every hook holds a strap end, and a hook freed by a new drag
/// makes it unfinished again. A beat after the last end goes on, if every hook still holds one, the truck departs;
/// from then on the ends stay put and the strapped load rides with the truck.
/// </summary>
public sealed class Strapping : Component
{
    internal readonly List<Belt> _belts = [];
    internal readonly List<DynamicFastening> _dynamicFastenings = [];
    internal readonly List<FinalFastening> _finalFastenings = [];
    internal GameEvent _strappingFinishedEvent = null!;

    /// <summary>The gear shared by the straps (the rail the hooks hang from), shown with them.</summary>
    internal SceneObject? _gear;

    /// <summary>Seconds between the last end going on and the departure.</summary>
    internal float _departureDelay;

    private bool _isDepartureDue;
    private bool _hasDeparted;
    private DelayedCall _departure = null!;

    public IReadOnlyList<Belt> Belts => _belts;

    public IReadOnlyList<DynamicFastening> Ends => _dynamicFastenings;

    public IReadOnlyList<FinalFastening> Hooks => _finalFastenings;

    public bool IsFinished
    {
        get
        {
            foreach (var hook in _finalFastenings)
            {
                if (!hook.IsFixed)
                    return false;
            }

            return _finalFastenings.Count > 0;
        }
    }

    /// <summary>A loaded piece rides with the truck, wherever it stands, once the load is strapped down.</summary>
    public bool Holds(Item piece) => IsFinished && !piece.IsDestroyed && piece.IsItemInstalled;

    public void OnStartBeltPhase() => _gear?.SetActive(true);

    /// <summary>An end went onto a hook.</summary>
    public void OnDynamicFasteningSet()
    {
        if (IsFinished && !_isDepartureDue && !_hasDeparted)
        {
            _departure.Start(_departureDelay);
            _isDepartureDue = _departure.IsWaiting;
        }
    }

    /// <summary>The truck departs: the ends are let go of and stay where they are.</summary>
    public void OnStartMove()
    {
        _hasDeparted = true;
        foreach (var end in _dynamicFastenings)
            end.Enabled = false;
    }

    protected override void Awake()
    {
        _gear?.SetActive(false);
        _departure = new DelayedCall(this, DepartIfStillStrapped);
    }

    private void DepartIfStillStrapped()
    {
        _isDepartureDue = false;
        if (IsFinished && !_hasDeparted)
            _strappingFinishedEvent.Raise();
    }
}
