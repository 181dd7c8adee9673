/*
 * Records hook calls as text, so that tests can compare the order of calls across components as
 * one list. Until a test assigns a common Journal, each probe writes to its own.
 */
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Platform.Tests.Scenes;

/// <summary>Writes "name:hook" into a shared journal at every engine moment.</summary>
internal class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "probe";

    protected internal override void Awake() => Journal.Add($"{Label}:awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}:enable");

    protected internal override void Start() => Journal.Add($"{Label}:start");

    protected internal override void Update() => Journal.Add($"{Label}:update");

    protected internal override void FixedUpdate() => Journal.Add($"{Label}:step");

    protected internal override void OnDisable() => Journal.Add($"{Label}:disable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}:destroy");
}

/// <summary>
/// Lower values initialise first: -3 here, then -1, then components without the attribute.
/// </summary>
[InitialisationPriority(-3)]
internal sealed class EarlyProbe : Probe;

[InitialisationPriority(-1)]
internal sealed class LateProbe : Probe;
