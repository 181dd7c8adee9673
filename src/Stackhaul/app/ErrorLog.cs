using System.Globalization;

namespace Stackhaul.App;

/// <summary>The file in the data folder that keeps the full traces of failures, so the terminal gets one line each.</summary>
public static class ErrorLog
{
    public const string FileName = "error.log";

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>Appends <paramref name="heading"/> and the full <paramref name="error"/>; throws when the file cannot be written.</summary>
    public static void Append(string dataDirectory, string heading, Exception error)
    {
        Directory.CreateDirectory(dataDirectory);
        File.AppendAllText(PathIn(dataDirectory), string.Create(CultureInfo.InvariantCulture, $"--- {DateTimeOffset.UtcNow:O} {heading}\n{error}\n"));
    }

    /// <summary>As <see cref="Append"/>, but a file that cannot be written only loses the trace.</summary>
    public static void TryAppend(string dataDirectory, string heading, Exception error)
    {
        try
        {
            Append(dataDirectory, heading, error);
        }
        catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException)
        {
            // The one-line summary is already on the log; only the trace is lost.
        }
    }
}
