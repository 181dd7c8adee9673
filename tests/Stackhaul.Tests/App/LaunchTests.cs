/*
 * Launches the game with command-line options and checks what it reports about its day and its
 * store. Run adds the headless options, plays three frames, finishes the game and reads back the
 * dumped state that the tests assert on. The runs of one test share a temporary data folder, which
 * is how a second run can see what the first one stored.
 */
using Stackhaul.App;
using Stackhaul.Platform.Hosting;
using static Stackhaul.Tests.App.ShippedDays;

namespace Stackhaul.Tests.App;

/// <summary>The game as the executable sets it up, run in this process over a scratch data folder.</summary>
public sealed class LaunchTests : IDisposable
{
    private readonly TempDirectory _data = new();

    /// <summary>
    /// Positions count from one and usual ones wrap: with 4 usual days, position 12 gives (12 - 1)
    /// % 4 = 3, the last index, and position 13 gives 0.
    /// </summary>
    public static TheoryData<string[], string, int> Positions => new()
    {
        { [], "tutorial", 0 },
        { [TutorialAt(Tutorials)], "tutorial", Tutorials - 1 },
        { [TutorialAt(Tutorials + 1)], "usual", 0 },
        { [TutorialAt(Tutorials + 1), UsualAt(Usuals)], "usual", Usuals - 1 },
        { [TutorialAt(Tutorials + 1), UsualAt(Usuals + 1)], "usual", 0 },
        { [TutorialAt(Tutorials + 5), UsualAt(3 * Usuals)], "usual", Usuals - 1 },
        { [TutorialAt(Tutorials + 1), UsualAt((3 * Usuals) + 1)], "usual", 0 },
    };

    public void Dispose() => _data.Dispose();

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_stored_positions_choose_the_day_of_the_shipped_catalogue(string[] entries, string source, int index)
    {
        // Each entry needs its own --set in front, so one entry becomes two arguments.
        var state = Run([.. entries.SelectMany(entry => new[] { "--set", entry })]);

        var day = Day(source, index);
        Assert.Equal((source, index, day.Name), (state.Day.Source, state.Day.Index, state.Day.Name));
        Assert.Equal(day.OrderTemplates.Select(order => order.LevelId), state.Day.Orders);
        // The store must hold the given entries and nothing more, so three frames of play may not
        // write to it.
        Assert.Equal(entries, state.Store.Select(entry => $"{entry.Key}={entry.Value}"));
    }

    [Fact]
    public void Entries_set_in_one_run_are_read_back_by_the_next()
    {
        Run("--set", "CoinsCount=25", "--set", "PlayerName=Ann", "--set", TutorialAt(2));

        var state = Run();

        Assert.Equal(25, state.Store["CoinsCount"].GetInt32());
        Assert.Equal("Ann", state.Store["PlayerName"].GetString());
        Assert.Equal(("tutorial", 1), (state.Day.Source, state.Day.Index));
    }

    private StateReport Run(params string[] args)
    {
        var dump = _data.File("state.json");
        var options = LaunchOptions.Parse([.. args, "--data-dir", _data.Path, "--headless", "--frames", "3", "--dump-state", dump]);
        var log = new StringWriter();
        using (var game = LaunchedGame.Launch(options, log))
        {
            HeadlessHost.Run(game.Engine, options.Frames!.Value, game.BeforeFrame);
            // Finish comes before the dump is read below.
            game.Finish();
        }

        Assert.DoesNotContain("[error]", log.ToString());
        var report = StateReport.Read(dump);
        Assert.Equal(0, report.Failures);
        return report;
    }
}
