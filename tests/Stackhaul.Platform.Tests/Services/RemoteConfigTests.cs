/*
 * Plays remote configuration through a whole run: tests write a default or an override file, move
 * the engine forward by frames and then read values, the number of updates and the log. The
 * constructor opens the run first, since that creates the folders the files go into; Ready then
 * initialises the SDK and runs the fetch. Later changes are noticed at polls, which
 * RunPollInterval reaches exactly. Updates counts the RemoteConfigUpdated events, so a value and
 * its notification can be checked together.
 */
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Analytics;
using Stackhaul.Platform.Tests.Storage;

namespace Stackhaul.Platform.Tests.Services;

/// <summary>Remote configuration: which file wins, when it is ready, how changes are noticed and how bad files are survived.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// A fixed base, so that the write times of overrides depend on the version number and not on
    /// the clock.
    /// </summary>
    private static readonly DateTime Written = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempDirectory _directory = new();
    private readonly AnalyticsRun _run;

    public RemoteConfigTests()
    {
        _run = AnalyticsRun.In(_directory);
    }

    public void Dispose()
    {
        // The run ends before its directory is removed, so the engine no longer works on files
        // that are being deleted.
        _run.Dispose();
        _directory.Dispose();
    }

    [Fact]
    public void ReadyAtTheEndOfTheFetchCountedFromTheFirstInitialise()
    {
        WriteDefault("""{"minAdsTime": 30}""");
        // Frames run before Initialize do not count towards the fetch.
        _run.Engine.RunFrames(AnalyticsSdk.FetchFrames * 2);
        Assert.False(_run.Sdk.IsRemoteConfigsReady);

        _run.Sdk.Initialize();
        _run.Engine.RunFrames(10);
        _run.Sdk.Initialize();
        // 10 frames have passed since the first call, so this makes FetchFrames - 1 in total and
        // the next frame completes the fetch. Had the second Initialize restarted the count, 10
        // more would be missing.
        _run.Engine.RunFrames(AnalyticsSdk.FetchFrames - 11);
        Assert.False(_run.Sdk.IsRemoteConfigsReady);
        Assert.Equal("{}", _run.Sdk.GetRemoteConfigsContent());
        Assert.Null(_run.Sdk.GetRemoteConfigsValue("minAdsTime"));
        Assert.Equal(0, _run.Updates);

        _run.Engine.RunFrame(TestEngines.Frame);
        Assert.True(_run.Sdk.IsRemoteConfigsReady);
        Assert.Equal("30", _run.Sdk.GetRemoteConfigsValue("minAdsTime"));
        Assert.Equal(1, _run.Updates);
    }

    /// <summary>
    /// Strings lose their quotes and escapes, while numbers, booleans and nested objects keep the
    /// text they have in the file, spaces included. A JSON null gives the text "null"; a null
    /// result stands for a key that is absent.
    /// </summary>
    [Theory]
    [InlineData("minAdsTime", "45")]
    [InlineData("Banner_Ads", "true")]
    [InlineData("greeting", "hello \"you\"")]
    [InlineData("ratio", "0.25")]
    [InlineData("nothing", "null")]
    [InlineData("nested", """{"a": [1, 2]}""")]
    [InlineData("missing", null)]
    public void ValuesAreStringsUnquotedAndOtherJsonAsItsText(string key, string? expected)
    {
        WriteDefault("""{"minAdsTime": 45, "Banner_Ads": true, "greeting": "hello \"you\"", "ratio": 0.25, "nothing": null, "nested": {"a": [1, 2]}}""");
        _run.Ready();

        Assert.Equal(expected, _run.Sdk.GetRemoteConfigsValue(key));
    }

    [Fact]
    public void TheOverrideWinsWhileItExists()
    {
        WriteDefault("""{"minAdsTime": 30, "Banner_Ads": true}""");
        WriteOverride("""{"minAdsTime": 5}""", version: 0);
        _run.Ready();
        Assert.Equal("""{"minAdsTime": 5}""", _run.Sdk.GetRemoteConfigsContent());
        // Banner_Ads is set in the default file, so the null shows that the override replaces the
        // default whole and is not merged with it.
        Assert.Null(_run.Sdk.GetRemoteConfigsValue("Banner_Ads"));

        File.Delete(_run.Files.RemoteConfigOverridePath!);
        _run.RunPollInterval();
        Assert.Equal("30", _run.Sdk.GetRemoteConfigsValue("minAdsTime"));
        // One update for the first configuration and one for the return to the default.
        Assert.Equal(2, _run.Updates);
    }

    [Fact]
    public void EachChangeOfTheFileRaisesOneUpdateAtTheNextCheck()
    {
        WriteDefault("""{"minAdsTime": 30}""");
        _run.Ready();

        WriteOverride("""{"minAdsTime": 20}""", version: 1);
        // One frame short of the poll the old value still holds; the single frame after it brings
        // the check.
        _run.Engine.RunFrames(AnalyticsSdk.PollIntervalFrames - 1);
        Assert.Equal(("30", 1), (_run.Sdk.GetRemoteConfigsValue("minAdsTime"), _run.Updates));
        _run.Engine.RunFrame(TestEngines.Frame);
        Assert.Equal(("20", 2), (_run.Sdk.GetRemoteConfigsValue("minAdsTime"), _run.Updates));

        // Polls that find the file unchanged raise nothing.
        _run.RunPollInterval();
        _run.RunPollInterval();
        Assert.Equal(2, _run.Updates);

        // This text is as long as the one before it, so the later write time is what tells the two
        // apart.
        WriteOverride("""{"minAdsTime": 10}""", version: 2);
        _run.RunPollInterval();
        Assert.Equal(("10", 3), (_run.Sdk.GetRemoteConfigsValue("minAdsTime"), _run.Updates));
    }

    [Theory]
    [InlineData("""{"minAdsTime": """)]
    [InlineData("""[1, 2]""")]
    [InlineData("")]
    public void ABrokenFileKeepsTheLastConfigurationAndIsReportedOncePerChange(string broken)
    {
        WriteDefault("""{"minAdsTime": 30}""");
        _run.Ready();

        WriteOverride(broken, version: 1);
        // Two polls, because the first failed read is only retried and the error comes once the
        // file is still broken at the next one.
        _run.RunPollInterval();
        _run.RunPollInterval();

        Assert.Equal("30", _run.Sdk.GetRemoteConfigsValue("minAdsTime"));
        Assert.Equal(1, _run.Updates);
        var error = Assert.Single(_run.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(_run.Files.RemoteConfigOverridePath!, error.Message);

        // The broken file does not stop the polling: a later good version is taken up as usual.
        WriteOverride("""{"minAdsTime": 15}""", version: 2);
        _run.RunPollInterval();
        Assert.Equal(("15", 2), (_run.Sdk.GetRemoteConfigsValue("minAdsTime"), _run.Updates));
    }

    [Fact]
    public void A_file_caught_half_written_is_read_again_at_the_next_poll_before_anything_is_reported()
    {
        WriteDefault("""{"minAdsTime": 30}""");
        _run.Ready();

        WriteOverride("""{"minAdsTime": 2""", version: 1);
        _run.RunPollInterval();
        Assert.Equal(("30", 1), (_run.Sdk.GetRemoteConfigsValue("minAdsTime"), _run.Updates));
        // Version 1 again keeps the write time as it was, so the finished file carries the same
        // time as the half-written one.
        WriteOverride("""{"minAdsTime": 25}""", version: 1);
        _run.RunPollInterval();

        Assert.Equal(("25", 2), (_run.Sdk.GetRemoteConfigsValue("minAdsTime"), _run.Updates));
        Assert.DoesNotContain(_run.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
    }

    [Fact]
    public void A_failing_update_listener_is_logged_and_the_others_are_still_told()
    {
        WriteDefault("""{"minAdsTime": 30}""");
        // Subscribed between the run's own counter and the lambda below, so the failure falls in
        // the middle of the listeners. It is a named method because the expected message contains
        // its name.
        _run.Sdk.RemoteConfigUpdated += FailingListener;
        var told = 0;
        _run.Sdk.RemoteConfigUpdated += () => told++;

        _run.Ready();

        Assert.Equal((1, 1), (_run.Updates, told));
        var error = Assert.Single(_run.Engine.Log.Entries, entry => entry.Level == LogLevel.Error);
        Assert.StartsWith("RemoteConfigTests failed in FailingListener: InvalidOperationException: listener broke (at ", error.Message);
    }

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("pipe", "is not a regular file (a pipe, socket or device)")]
    public void An_override_that_is_not_a_regular_file_is_reported_once_and_never_read(string kind, string reason)
    {
        WriteDefault("""{"minAdsTime": 30}""");
        var path = _run.Files.RemoteConfigOverridePath!;
        if (kind == "folder")
            Directory.CreateDirectory(path);
        else
            System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();

        // Ready also asserts that the fetch ends, so an unusable override must not hold it up.
        _run.Ready();
        _run.RunPollInterval();
        _run.RunPollInterval();

        // The default file is good but stays unused: an override path that exists keeps it out,
        // even when nothing can be read from it.
        Assert.Equal(("{}", 0), (_run.Sdk.GetRemoteConfigsContent(), _run.Updates));
        var error = Assert.Single(_run.Engine.Log.Entries, entry => entry.Level != LogLevel.Information);
        Assert.Equal($"Remote configuration '{path}' {reason}; the last one read stays in effect.", error.Message);
    }

    /// <summary>
    /// A broken default is logged as an error, a missing one as a warning.
    /// </summary>
    [Theory]
    [InlineData("""{"minAdsTime": """, LogLevel.Error)]
    [InlineData(null, LogLevel.Warning)]
    public void WithoutAUsableFileTheFetchStillEndsWithAnEmptyConfiguration(string? defaultText, LogLevel reported)
    {
        if (defaultText is not null)
            WriteDefault(defaultText);
        _run.Ready();
        // The extra poll gives a failed read its second try and shows that the report is not
        // repeated.
        _run.RunPollInterval();

        Assert.Equal("{}", _run.Sdk.GetRemoteConfigsContent());
        Assert.Equal(0, _run.Updates);
        Assert.Equal(reported, Assert.Single(_run.Engine.Log.Entries, entry => entry.Level != LogLevel.Information).Level);
    }

    [Fact]
    public void ATrackingRequestIsAnsweredOnceAtTheEndOfTheFrame()
    {
        var listener = new AnswerRecorder();
        _run.Sdk.RequestTrackingAuthorization(listener);
        // The answer must not arrive inside the request itself, so a caller can finish its own
        // work first.
        Assert.Empty(listener.Answers);

        // More than one frame is run, so a second answer would show up in the list.
        _run.Engine.RunFrames(3);
        Assert.Equal([TrackingAuthorization.NotDetermined], listener.Answers);
    }

    /// <summary>
    /// Its name and message are part of the log text expected in the listener test, so renaming it
    /// breaks that test.
    /// </summary>
    private void FailingListener() => throw new InvalidOperationException("listener broke");

    private void WriteDefault(string text) => File.WriteAllText(_run.Files.DefaultRemoteConfigPath, text);

    /// <summary>Writes the override with a last-write time of its own, as an edit some time later would leave.</summary>
    private void WriteOverride(string text, int version)
    {
        var path = _run.Files.RemoteConfigOverridePath!;
        File.WriteAllText(path, text);
        File.SetLastWriteTimeUtc(path, Written.AddMinutes(version));
    }

    private sealed class AnswerRecorder : ITrackingAuthorizationListener
    {
        public List<TrackingAuthorization> Answers { get; } = [];

        public void OnTrackingAuthorizationAnswered(TrackingAuthorization answer) => Answers.Add(answer);
    }
}
