using CodeBase;
using CodeBase.Levels;
using Stackhaul.App;
using Stackhaul.Platform;

namespace Stackhaul.Benchmarks;

/// <summary>
/// Memory after many scene reloads, each with a level loaded and played for a moment: if listeners, tweens,
/// sequences or bodies outlived their scene, the heap would grow with the number of reloads.
/// </summary>
internal static class ReloadMemory
{
    public static void Run()
    {
        using var session = GameSession.Create(EngineServices.InMemory(), GameContent.Load(ContentFile.DefaultDirectory), keepEventJournal: false);
        session.Start();
        var level = session.Content.Levels.Template(session.Content.Levels.Ids.Last());
        var checkpoints = new[] { 10, 200 };
        var reloads = 0;
        foreach (var checkpoint in checkpoints)
        {
            for (; reloads < checkpoint; reloads++)
            {
                LevelsManager.Instance.LoadLevel(level);
                for (var frame = 0; frame < 30; frame++)
                    session.Engine.RunFrame(BenchEngines.Frame);
                session.Engine.ReloadScene();
                session.Engine.RunFrame(BenchEngines.Frame);
            }

            var bytes = GC.GetTotalMemory(forceFullCollection: true);
            Console.WriteLine($"after {reloads,3} reloads: {bytes / 1024.0 / 1024.0:0.00} MiB managed, {session.Engine.Scene.Roots.Count} root objects, {session.Engine.Tweens.RunningCount} tweens, {session.Engine.Sequences.RunningCount} sequences, {session.Engine.Physics.BodyCount} bodies");
        }
    }
}
