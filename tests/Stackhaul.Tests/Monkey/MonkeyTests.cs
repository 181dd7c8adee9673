using Stackhaul.Tests.App;
using Stackhaul.Tests.Levels;
using Xunit.Abstractions;

namespace Stackhaul.Tests.Monkey;

/// <summary>
/// Random play over every level and from the main menu of every day. Each start runs one fixed seed here; set
/// MONKEY_RUNS for more seeds per start, MONKEY_STEPS for longer runs, and MONKEY_SEED with MONKEY_START to replay
/// the run a failure names.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int Steps = 120;

    /// <summary>Every level opened in play, and the menu of each tutorial day and each usual day.</summary>
    public static TheoryData<string> Starts
    {
        get
        {
            var starts = new TheoryData<string>();
            foreach (var id in LevelSolvabilityTests.AuthoredLevels)
                starts.Add(id);
            for (var t = 1; t <= ShippedDays.Tutorials; t++)
                starts.Add($"menu {t} 1");
            for (var u = 1; u <= ShippedDays.Usuals; u++)
                starts.Add($"menu {ShippedDays.Tutorials + 1} {u}");
            return starts;
        }
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Random_play_never_breaks_the_level_or_loses_what_was_earned(string start)
    {
        if (Environment.GetEnvironmentVariable("MONKEY_START") is { Length: > 0 } only && only != start)
            return;
        var steps = int.TryParse(Environment.GetEnvironmentVariable("MONKEY_STEPS"), out var asked) ? asked : Steps;
        foreach (var seed in Seeds(start))
        {
            using var monkey = Monkey.Launch(seed, start);
            monkey.Run(steps);
            output.WriteLine($"{start}: seed {seed}, {steps} steps: {monkey.Summary}");
        }
    }

    private static IEnumerable<int> Seeds(string start)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("MONKEY_SEED"), out var seed))
            return [seed];
        var first = 1 + (int)(StableHash(start) % 100_000);
        var runs = int.TryParse(Environment.GetEnvironmentVariable("MONKEY_RUNS"), out var asked) ? asked : 1;
        return Enumerable.Range(first, runs);
    }

    private static uint StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
            hash = (hash ^ c) * 16777619u;
        return hash;
    }
}
