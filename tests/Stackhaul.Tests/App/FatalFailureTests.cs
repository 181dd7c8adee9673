/*
 * Checks how failures are split between a short terminal line and a full trace in the error log.
 * Two tests hand a caught exception to FatalFailure.Report, once with a usable data folder and
 * once with an impossible one. The third launches a game with a component that fails in Update and
 * checks that the run goes on while the failure is still logged.
 */
using Stackhaul.App;
using Stackhaul.Platform.Hosting;

namespace Stackhaul.Tests.App;

/// <summary>A failure nothing handled is one line on the terminal, the trace in the data folder, and exit code 1.</summary>
public sealed class FatalFailureTests : IDisposable
{
    private readonly TempDirectory _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void The_trace_goes_to_the_data_folder_and_the_terminal_gets_one_line()
    {
        // The folder does not exist yet, so Report has to create it before it can write the log.
        var data = _root.File("not yet made");
        var terminal = new StringWriter();

        var code = FatalFailure.Report(Thrown(), data, terminal);

        var log = Path.Combine(data, ErrorLog.FileName);
        Assert.Equal(1, code);
        // The exception's message has a second line, "and no doors", which must not reach the
        // terminal.
        Assert.Equal($"stackhaul: unexpected failure: InvalidOperationException: the truck has no wheels; the full trace is in '{log}'{Environment.NewLine}", terminal.ToString());
        var written = File.ReadAllText(log);
        Assert.Contains("System.InvalidOperationException: the truck has no wheels", written);
        Assert.Contains(nameof(Thrown), written);

        FatalFailure.Report(Thrown(), data, new StringWriter());
        // Each report begins with a line starting "--- ", so two of them show that the second
        // report was appended and did not replace the first.
        Assert.Equal(2, File.ReadAllLines(log).Count(line => line.StartsWith("--- ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_data_folder_that_cannot_take_the_trace_still_leaves_one_line()
    {
        var blocker = _root.File("a file");
        File.WriteAllText(blocker, "");
        var terminal = new StringWriter();

        // A folder cannot be made beneath a plain file, whatever rights the user has, so writing
        // the trace is bound to fail.
        var code = FatalFailure.Report(Thrown(), Path.Combine(blocker, "data"), terminal);

        Assert.Equal(1, code);
        var line = Assert.Single(terminal.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stackhaul: unexpected failure: InvalidOperationException: the truck has no wheels; the trace could not be written to ", line);
    }

    [Fact]
    public void A_failure_the_game_goes_on_from_is_one_line_on_the_terminal_and_its_trace_in_the_error_log()
    {
        var data = _root.File("data");
        var terminal = new StringWriter();
        // The using block ends the game before the terminal text and the log are examined.
        using (var game = LaunchedGame.Launch(LaunchOptions.Parse(["--data-dir", data, "--headless", "--frames", "3"]), terminal))
        {
            game.Engine.CreateObject("Broken").AddComponent<FailingEveryFrame>();
            HeadlessHost.Run(game.Engine, 3, game.BeforeFrame);
        }

        // The component can fail in any of the three frames, yet one error line is expected, so a
        // repeated failure must not flood the terminal.
        var error = Assert.Single(terminal.ToString().Split('\n'), line => line.StartsWith("[error]", StringComparison.Ordinal));
        Assert.StartsWith("[error] FailingEveryFrame on 'Broken' failed in Update: InvalidOperationException: the truck has no wheels (at ", error);
        Assert.DoesNotContain("   at ", terminal.ToString());
        var trace = File.ReadAllText(Path.Combine(data, ErrorLog.FileName));
        Assert.Contains("FailingEveryFrame on 'Broken' failed in Update", trace);
        Assert.Contains("   at Stackhaul.Tests.App.FatalFailureTests.FailingEveryFrame.Update()", trace);
    }

    private static Exception Thrown()
    {
        // An exception has no stack trace until it is thrown, so it is thrown and caught here; the
        // trace then names this method, which the first test looks for.
        try
        {
            throw new InvalidOperationException("the truck has no wheels\nand no doors");
        }
        catch (InvalidOperationException error)
        {
            return error;
        }
    }

    private sealed class FailingEveryFrame : Stackhaul.Platform.Scenes.Component
    {
        protected override void Update() => throw new InvalidOperationException("the truck has no wheels");
    }
}
