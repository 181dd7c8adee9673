/*
 * Starts the game as a child process through GameProcess and judges it by exit code, error output
 * and the files left in a temporary data folder. Play adds the common arguments: that folder,
 * three headless frames and a state report, which StateReport reads back. The exit codes seen are
 * 0 for a normal run, 2 for wrong options or a bad input script, and 1 when the store or the
 * report cannot be used.
 */
using Stackhaul.App;
using static Stackhaul.Tests.App.ShippedDays;

namespace Stackhaul.Tests.App;

/// <summary>The built game run as a child process: exit codes, messages and what it leaves in its data folder.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly TempDirectory _data = new();

    /// <summary>
    /// Stored positions count from 1 and wrap round the usual days: position 2 gives index 1, or 0
    /// if there is only one such day, and 2 × Usuals + 1 gives index 0 again after two full rounds.
    /// A tutorial position past the last tutorial hands over to the usual days.
    /// </summary>
    public static TheoryData<string[], string, int> Positions => new()
    {
        { [], "tutorial", 0 },
        { ["--set", TutorialAt(Tutorials + 1), "--set", UsualAt(2)], "usual", 1 % Usuals },
        { ["--set", TutorialAt(Tutorials + 1), "--set", UsualAt((2 * Usuals) + 1)], "usual", 0 },
    };

    public void Dispose() => _data.Dispose();

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_stored_positions_choose_the_day(string[] sets, string source, int index)
    {
        var exit = Play(sets);

        Assert.Equal(0, exit.Code);
        var state = StateReport.Read(_data.File("state.json"));
        Assert.Equal((source, index, Day(source, index).Name), (state.Day.Source, state.Day.Index, state.Day.Name));
        // Each "--set" takes two arguments, so half their number is the number of stored keys; the
        // run itself must add none.
        Assert.Equal(sets.Length / 2, state.Store.Count);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames N")]
    [InlineData(new[] { "--frames", "0" }, "--frames '0' is not a whole number of at least 1")]
    [InlineData(new[] { "--set", "CoinsCount" }, "--set 'CoinsCount' is not KEY=VALUE")]
    [InlineData(new[] { "--set", "CoinsCount=99999999999" }, "--set 'CoinsCount=99999999999': 99999999999 is outside the 32-bit range of stored numbers")]
    public void A_wrong_option_exits_with_2_saying_which_and_showing_the_usage(string[] args, string message)
    {
        var exit = GameProcess.Run(args);

        Assert.Equal(2, exit.Code);
        Assert.Contains($"stackhaul: {message}", exit.Error);
        Assert.Contains("usage: stackhaul [options]", exit.Error);
    }

    [Fact]
    public void A_corrupted_store_is_kept_aside_reported_and_the_game_starts_from_defaults()
    {
        var store = _data.File("player.db");
        var garbage = "this is not a database, only bytes where the player's coins used to be"u8.ToArray();
        File.WriteAllBytes(store, garbage);

        var exit = Play();

        Assert.Equal(0, exit.Code);
        var aside = Assert.Single(Directory.GetFiles(_data.Path, "player.db.corrupt-*"));
        // The bytes set aside must equal the garbage exactly, which proves the damaged store was
        // moved or copied and not rewritten.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        var error = Assert.Single(exit.Error.Split('\n'), line => line.StartsWith("[error]", StringComparison.Ordinal));
        // The error line has to name both paths, so a player can tell which store failed and where
        // its contents went.
        Assert.Contains(store, error);
        Assert.Contains(aside, error);
        var state = StateReport.Read(_data.File("state.json"));
        Assert.Equal(("tutorial", 0), (state.Day.Source, state.Day.Index));
        // A report with an empty store shows that the game played on from defaults.
        Assert.Empty(state.Store);
    }

    [Fact]
    public void A_malformed_input_script_line_exits_with_2_naming_the_file_and_line_before_touching_player_data()
    {
        var script = _data.File("gestures.jsonl");
        File.WriteAllLines(script, ["# warm up", """{"frame": 2, "pointer": "down", "x": 10, "y": 10}""", """{"frame": 3, "pointer": "sideways", "x": 10, "y": 10}"""]);

        var exit = Play("--input", script);

        Assert.Equal(2, exit.Code);
        Assert.Contains($"stackhaul: input script: {script}:3: ", exit.Error);
        // The script lies in the data folder, so the folder exists already; a missing store file
        // is what shows that player data was not opened.
        Assert.False(File.Exists(_data.File("player.db")));
    }

    [Fact]
    public void A_store_path_that_is_a_folder_exits_with_1_and_one_line_saying_so()
    {
        var store = _data.File("player.db");
        Directory.CreateDirectory(store);

        var exit = Play();

        Assert.Equal(1, exit.Code);
        // The whole error output is compared after trimming, so a stack trace or a second message
        // would fail the test.
        Assert.Equal($"stackhaul: Key-value store '{store}' is a folder, not a file.", exit.Error.Trim());
    }

    [Fact]
    public void A_state_report_that_cannot_be_written_at_exit_is_one_error_line_and_exit_1()
    {
        // Nothing can be made in /proc, not even by root.
        var exit = GameProcess.Run("--data-dir", _data.Path, "--headless", "--frames", "3", "--dump-state", "/proc/stackhaul-state.json");

        Assert.Equal(1, exit.Code);
        var error = Assert.Single(exit.Error.Split('\n'), line => line.StartsWith("[error]", StringComparison.Ordinal));
        Assert.StartsWith("[error] --dump-state '/proc/stackhaul-state.json' cannot be written (", error);
        // This is how .NET indents a stack frame, so its absence means no trace reached the
        // terminal.
        Assert.DoesNotContain("   at ", exit.Error);
    }

    private GameProcess.Exit Play(params string[] args) =>
        GameProcess.Run([.. args, "--data-dir", _data.Path, "--headless", "--frames", "3", "--dump-state", _data.File("state.json")]);
}
