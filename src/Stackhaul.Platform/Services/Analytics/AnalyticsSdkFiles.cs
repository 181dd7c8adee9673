namespace Stackhaul.Platform.Services.Analytics;

/// <summary>Where the analytics SDK keeps its outbox and finds its remote configuration.</summary>
/// <param name="OutboxPath">The JSON-lines file of queued events; null keeps the events in memory for this run only.</param>
/// <param name="DefaultRemoteConfigPath">The remote configuration shipped with the game.</param>
/// <param name="RemoteConfigOverridePath">A remote configuration that is used instead of the default while the file exists; null for none.</param>
public sealed record AnalyticsSdkFiles(string? OutboxPath, string DefaultRemoteConfigPath, string? RemoteConfigOverridePath)
{
    public const string OutboxFileName = "analytics-outbox.jsonl";

    /// <summary>Where the user's event-submission choice is kept, as the service keeps it on the device.</summary>
    public const string SubmissionFileName = "analytics-submission.txt";

    /// <summary>The file of the user's event-submission choice; null keeps it for this run only.</summary>
    public string? SubmissionPath { get; init; }

    /// <summary>The name of both the shipped default and the player's override.</summary>
    public const string RemoteConfigFileName = "remote-config.json";

    /// <summary>
    /// The outbox and the override in <paramref name="dataDirectory"/>, the default in <paramref name="contentDirectory"/>.
    /// Folders given relative are resolved here, once: the remote configuration is looked for every second, and a
    /// relative path would be resolved against the working folder (and a new string made) at every look.
    /// </summary>
    public static AnalyticsSdkFiles InDataFolder(string dataDirectory, string contentDirectory)
    {
        var data = Path.GetFullPath(dataDirectory);
        var content = Path.GetFullPath(contentDirectory);
        return new(Path.Combine(data, OutboxFileName), Path.Combine(content, RemoteConfigFileName), Path.Combine(data, RemoteConfigFileName))
        {
            SubmissionPath = Path.Combine(data, SubmissionFileName),
        };
    }

    /// <summary>No outbox and no override, for runs that must leave nothing on disk: tests, tools and measurements.</summary>
    public static AnalyticsSdkFiles InMemory(string contentDirectory) =>
        new(null, Path.Combine(Path.GetFullPath(contentDirectory), RemoteConfigFileName), null);
}
