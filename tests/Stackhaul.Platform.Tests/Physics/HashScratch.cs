/*
 * Drops thirty boxes onto a floor and writes three of the resulting pose values to the test
 * output. It asserts nothing about them, so its result is the printed line, which can be compared
 * between processes.
 */
using System.Numerics;
using Xunit.Abstractions;
using static Stackhaul.Platform.Tests.Physics.PhysicsScenes;

namespace Stackhaul.Platform.Tests.Physics;

public class HashScratch(ITestOutputHelper output)
{
    [Fact]
    public void PrintHash()
    {
        var boxes = new List<Stackhaul.Platform.Scenes.SceneObject>();
        // Some noise allocations to perturb hash codes.
        var noise = new List<object>(); for (var i = 0; i < Environment.ProcessId % 97; i++) noise.Add(new object());
        using var engine = TestEngines.Create(scene =>
        {
            Floor(scene, top: -1f);
            for (var i = 0; i < 30; i++)
            {
                // The column pattern repeats every twelve boxes: box 12 starts straight above box
                // 0, 10.8 units higher.
                var box = Box(scene, $"box{i}", new Vector3((i % 3) * 0.7f - 0.7f, 1f + (i * 0.9f), (i % 4) * 0.4f - 0.6f));
                box.SceneObject.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.25f, i * 0.1f);
                box.ContinuousCollision = i % 2 == 0;
                boxes.Add(box.SceneObject);
            }
        });
        engine.RunFrames(600);
        var hash = new HashCode();
        foreach (var b in boxes) { hash.Add(BitConverter.SingleToInt32Bits(b.Position.X)); hash.Add(BitConverter.SingleToInt32Bits(b.Position.Y)); hash.Add(BitConverter.SingleToInt32Bits(b.Rotation.W)); }
        // The R format writes enough digits to restore the exact float, so differing values never
        // print alike.
        output.WriteLine($"HASHVALUE {boxes[7].Position.X:R} {boxes[19].Position.Z:R} {boxes[29].Rotation.W:R}");
    }
}
