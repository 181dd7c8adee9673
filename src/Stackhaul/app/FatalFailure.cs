using Stackhaul.Platform.Scenes;

namespace Stackhaul.App;

/// <summary>
/// The last word on a failure nothing else handled, at start-up, in the frame loop's own code or at shutdown: one
/// error line on the terminal, the full trace appended to the data folder's <see cref="ErrorLog"/>, exit code 1.
/// </summary>
public static class FatalFailure
{
    public const int ExitCode = 1;

    /// <summary>Reports <paramref name="error"/> and returns the exit code to leave with.</summary>
    public static int Report(Exception error, string dataDirectory, TextWriter terminal)
    {
        var path = ErrorLog.PathIn(dataDirectory);
        var summary = $"stackhaul: unexpected failure: {error.GetType().Name}: {ComponentFailures.FirstLine(error.Message)}";
        try
        {
            ErrorLog.Append(dataDirectory, "unexpected failure", error);
            terminal.WriteLine($"{summary}; the full trace is in '{path}'");
        }
        catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException)
        {
            terminal.WriteLine($"{summary}; the trace could not be written to '{path}' ({ComponentFailures.FirstLine(writeError.Message)})");
        }

        return ExitCode;
    }
}
