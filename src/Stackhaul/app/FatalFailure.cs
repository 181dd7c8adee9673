using System.Globalization;

namespace Stackhaul.App;

/// <summary>
/// The last word on a failure nothing else handled, at start-up, in the frame loop's own code or at shutdown: one
/// error line on the terminal, the full trace appended to <see cref="LogFileName"/> in the data folder, exit code 1.
/// </summary>
public static class FatalFailure
{
    public const string LogFileName = "error.log";
    public const int ExitCode = 1;

    /// <summary>Reports <paramref name="error"/> and returns the exit code to leave with.</summary>
    public static int Report(Exception error, string dataDirectory, TextWriter terminal)
    {
        var path = Path.Combine(dataDirectory, LogFileName);
        var summary = $"stackhaul: unexpected failure: {error.GetType().Name}: {FirstLine(error.Message)}";
        try
        {
            Directory.CreateDirectory(dataDirectory);
            File.AppendAllText(path, string.Create(CultureInfo.InvariantCulture, $"--- {DateTimeOffset.UtcNow:O}\n{error}\n"));
            terminal.WriteLine($"{summary}; the full trace is in '{path}'");
        }
        catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException)
        {
            terminal.WriteLine($"{summary}; the trace could not be written to '{path}' ({FirstLine(writeError.Message)})");
        }

        return ExitCode;
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].TrimEnd('\r');
}
