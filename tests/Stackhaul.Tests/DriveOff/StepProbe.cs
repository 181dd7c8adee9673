using System.Numerics;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.DriveOff;

/// <summary>Records its object's world position at every physics step, before the step moves it.</summary>
internal sealed class StepProbe : Component
{
    public List<Vector3> Positions { get; } = [];

    /// <summary>How far the object went in each step recorded.</summary>
    public IEnumerable<Vector3> Steps => Positions.Zip(Positions.Skip(1), (before, after) => after - before);

    protected override void FixedUpdate() => Positions.Add(SceneObject.Position);
}
