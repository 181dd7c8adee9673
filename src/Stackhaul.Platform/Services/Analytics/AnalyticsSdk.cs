using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Services.Analytics;

/// <summary>
/// The analytics service of the run, kept on the device: events are queued in memory and in an outbox file (nothing
/// is sent anywhere), and remote configuration is read from a JSON file. Create one per run; it outlives scene
/// reloads. Its clock is the engine's frame count, so headless runs behave the same every time:
/// the remote configuration is ready at the end of the <see cref="FetchFrames"/>-th frame after
/// <see cref="Initialize"/>, and from then on the file is checked every <see cref="PollIntervalFrames"/> frames and
/// re-read when another file takes over or it was written since.
/// </summary>
public sealed class AnalyticsSdk : IAnalyticsSdk
{
    /// <summary>How many frames the simulated fetch of remote configuration takes: half a second at 60 frames a second.</summary>
    public const int FetchFrames = 30;

    /// <summary>Frames between two checks of the remote-configuration file: a second at 60 frames a second.</summary>
    public const int PollIntervalFrames = 60;

    // Events of this run the list makes room for at start, past those of earlier runs: about 4 h of banner refreshes.
    private const int RoomForEvents = 512;

    // The design event of a paid impression of each format, by the format's number.
    private static readonly string[] ImpressionEvents = Enum.GetValues<AdFormat>().Select(format => "ad_impression:" + format.ToString().ToLowerInvariant()).ToArray();

    private readonly Engine _engine;
    private readonly AnalyticsSdkFiles _files;
    private readonly AnalyticsOutbox? _outbox;
    private readonly List<AnalyticsEvent> _events;
    private readonly List<ITrackingAuthorizationListener> _awaitingAnswer = [];
    private long _nextSequence;
    private long _readyAtFrame;
    private long _nextPollFrame;
    private RemoteConfig _config = RemoteConfig.Empty;
    private RemoteConfigStamp _stamp;
    private RemoteConfigStamp? _failedOnce;
    private IAdMediationSdk? _impressionSource;

    /// <summary>Reads the outbox that earlier runs left in <paramref name="files"/> and follows <paramref name="engine"/>'s frames.</summary>
    public AnalyticsSdk(Engine engine, AnalyticsSdkFiles files)
    {
        _engine = engine;
        _files = files;
        _outbox = files.OutboxPath is { } path ? new AnalyticsOutbox(path, engine.Log) : null;
        _events = _outbox?.Load() ?? [];
        _events.EnsureCapacity(_events.Count + RoomForEvents);
        _nextSequence = _events.Count == 0 ? 1 : _events.Max(queued => queued.Sequence) + 1;
        if (ReadSubmission() is { } enabled)
        {
            IsEventSubmissionEnabled = enabled;
            IsEventSubmissionSet = true;
        }

        engine.FrameEnded += OnFrameEnded;
    }

    /// <inheritdoc />
    public event Action? RemoteConfigUpdated;

    /// <summary>Every event queued on this device, earlier runs' first, in the order they were queued.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public bool IsInitialized { get; private set; }

    /// <summary>Whether new events are queued; see <see cref="SetEnabledEventSubmission"/>.</summary>
    public bool IsEventSubmissionEnabled { get; private set; } = true;

    /// <inheritdoc />
    public bool IsEventSubmissionSet { get; private set; }

    /// <inheritdoc />
    public bool IsRemoteConfigsReady { get; private set; }

    /// <inheritdoc />
    public void Initialize()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        _readyAtFrame = _engine.FrameCount + FetchFrames;
        _engine.Log.Info("Analytics initialised; fetching remote configuration.");
    }

    /// <summary>There is no system prompt here, so the answer, at the end of the frame, is always "not determined".</summary>
    public void RequestTrackingAuthorization(ITrackingAuthorizationListener listener) => _awaitingAnswer.Add(listener);

    /// <inheritdoc />
    public string GetRemoteConfigsContent() => _config.Content;

    /// <inheritdoc />
    public string? GetRemoteConfigsValue(string key) => _config.Value(key);

    /// <inheritdoc />
    public void NewProgressionEvent(ProgressionStatus status, string progression, int? score = null) =>
        Queue(AnalyticsEventKind.Progression, status, progression, score, null);

    /// <inheritdoc />
    public void NewDesignEvent(string eventName, float value) => Queue(AnalyticsEventKind.Design, null, eventName, null, value);

    /// <inheritdoc />
    public void SetEnabledEventSubmission(bool enabled)
    {
        IsEventSubmissionEnabled = enabled;
        IsEventSubmissionSet = true;
        WriteSubmission(enabled);
    }

    /// <inheritdoc />
    public void SubscribeToAdImpressions(IAdMediationSdk mediation)
    {
        if (_impressionSource == mediation)
            return;
        _impressionSource = mediation;
        foreach (var format in new[] { mediation.Interstitial, mediation.Rewarded, mediation.Banner, mediation.MRec })
            format.RevenuePaid += QueueImpression;
    }

    private void QueueImpression(string adUnitId, AdInfo info) => NewDesignEvent(ImpressionEvents[(int)info.Format], (float)info.Revenue);

    private bool? ReadSubmission()
    {
        if (_files.SubmissionPath is not { } path || !File.Exists(path))
            return null;
        try
        {
            return File.ReadAllText(path).Trim() switch
            {
                "on" => true,
                "off" => false,
                _ => null,
            };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"Analytics cannot read its submission choice '{path}' ({error.Message}); submission stays on until switched.");
            return null;
        }
    }

    private void WriteSubmission(bool enabled)
    {
        if (_files.SubmissionPath is not { } path)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path, enabled ? "on" : "off");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"Analytics cannot keep its submission choice in '{path}' ({error.Message}); it holds for this run only.");
        }
    }

    private void Queue(AnalyticsEventKind kind, ProgressionStatus? status, string name, int? score, float? value)
    {
        if (!IsEventSubmissionEnabled)
            return;
        if (_nextSequence > AnalyticsOutbox.MaxSequence)
        {
            _engine.Log.Error($"Analytics has numbered {AnalyticsOutbox.MaxSequence} events; no more are queued, so numbers never wrap.");
            return;
        }

        var queued = new AnalyticsEvent(_nextSequence++, kind, status, name, score, value, DateTimeOffset.UtcNow);
        _events.Add(queued);
        _outbox?.Append(queued, _events);
    }

    private void OnFrameEnded()
    {
        if (_awaitingAnswer.Count > 0)
            AnswerTrackingRequests();

        var frame = _engine.FrameCount;
        if (!IsRemoteConfigsReady)
        {
            if (IsInitialized && frame >= _readyAtFrame)
                CompleteFetch(frame);
        }
        else if (frame >= _nextPollFrame)
        {
            _nextPollFrame = frame + PollIntervalFrames;
            PollRemoteConfig();
        }
    }

    private void AnswerTrackingRequests()
    {
        var listeners = _awaitingAnswer.ToArray();
        _awaitingAnswer.Clear();
        foreach (var listener in listeners)
            Notify(listener, nameof(listener.OnTrackingAuthorizationAnswered), () => listener.OnTrackingAuthorizationAnswered(TrackingAuthorization.NotDetermined));
    }

    private void CompleteFetch(long frame)
    {
        IsRemoteConfigsReady = true;
        _nextPollFrame = frame + PollIntervalFrames;
        Reload(RemoteConfigStamp.Of(_files));
    }

    private void PollRemoteConfig()
    {
        var stamp = RemoteConfigStamp.Of(_files);
        if (stamp != _stamp)
            Reload(stamp);
    }

    /// <summary>
    /// Reads the file <paramref name="stamp"/> names. A file that does not parse may have been caught half-written,
    /// so it is read once more at the next poll and reported only when it still fails; a fault is then remembered
    /// with its stamp, so it is reported once per change rather than every poll.
    /// </summary>
    private void Reload(RemoteConfigStamp stamp)
    {
        var secondTry = stamp == _failedOnce;
        _failedOnce = null;
        var (config, fault, retry) = TryLoad(stamp);
        if (config is null && retry && !secondTry)
        {
            _failedOnce = stamp;
            return;
        }

        _stamp = stamp;
        if (config is null)
        {
            _engine.Log.Write(stamp.Path is null ? LogLevel.Warning : LogLevel.Error, fault!);
            return;
        }

        _config = config;
        foreach (var handler in RemoteConfigUpdated?.GetInvocationList() ?? [])
            Notify(handler.Target, handler.Method.Name, (Action)handler);
    }

    // The SDK's notifications come at the end of a frame, outside any component; a listener that fails is logged
    // as any other failure is, and the rest are still told.
    private void Notify(object? listener, string method, Action notify)
    {
        try
        {
            notify();
        }
        catch (Exception error)
        {
            _engine.Failures.Report(listener, method, error);
        }
    }

    private (RemoteConfig? Config, string? Fault, bool Retry) TryLoad(RemoteConfigStamp stamp)
    {
        const string kept = "the last one read stays in effect";
        if (stamp.Path is not { } path)
            return (null, $"No remote configuration at '{_files.DefaultRemoteConfigPath}' or its override; {kept}.", false);

        // Only a regular file is read: a pipe would block the frame until someone wrote to it.
        var kind = FilePaths.KindOf(path);
        if (FilePaths.NotAFile(path, kind) is { } wrong)
            return (null, $"Remote configuration '{path}' {wrong}; {kept}.", false);

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return (null, $"Remote configuration '{path}' cannot be read ({error.Message}); {kept}.", true);
        }

        return RemoteConfig.TryParse(text, out var config, out var fault)
            ? (config, null, false)
            : (null, $"Remote configuration '{path}' is not a JSON object ({fault}); {kept}.", true);
    }
}
