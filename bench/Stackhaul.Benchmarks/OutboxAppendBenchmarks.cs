using BenchmarkDotNet.Attributes;
using CodeBase;
using Stackhaul.App;
using Stackhaul.Platform;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Ads;

namespace Stackhaul.Benchmarks;

/// <summary>
/// Keeping paid impressions, with the memory diagnoser; the allocation column is the goal: 0 bytes. An append writes
/// one record's line to a revenue outbox file on disk and asks for its flush. A menu frame with a banner refresh is a
/// frame of the game over a data folder on disk in which the banner pays: the advertising manager records the
/// impression and analytics queues its event, each a line in its own outbox; beside it, a menu frame without one.
/// Each iteration starts a new outbox or session, as a player's run does: its lists of records have room for hours of
/// refreshes, and the millions of a long measurement would otherwise be measuring how those lists grow.
/// </summary>
[MemoryDiagnoser]
public class OutboxAppendBenchmarks
{
    private const int Operations = 256;

    private static readonly AdRevenueRecord Impression = new("banner-g7h8i9", AdFormat.Banner, AdMediationSdk.NetworkName, 0.0006, "USD", "", "f6946acd5ee647d1adfdacc5191528df", "com.stackhaul.game", "US", DateTimeOffset.UnixEpoch);

    private GameContent _content = null!;
    private string? _folder;
    private AdRevenueOutbox _outbox = null!;
    private GameSession? _session;

    [GlobalSetup]
    public void LoadContent() => _content = GameContent.Load(ContentFile.DefaultDirectory);

    [IterationSetup(Target = nameof(RevenueAppend))]
    public void NewOutbox()
    {
        NewFolder();
        _outbox = new AdRevenueOutbox(Path.Combine(_folder!, AdRevenueOutbox.FileName), new Log());
        _outbox.Append(Impression);
    }

    // Half a frame: each frame's end then finds exactly one refresh due, the one the frame before it asked for.
    [IterationSetup(Target = nameof(MenuFrameWithABannerRefresh))]
    public void NewSessionRefreshingEveryFrame() => NewSession(bannerRefreshSeconds: BenchEngines.Frame / 2);

    [IterationSetup(Target = nameof(MenuFrame))]
    public void NewSessionRefreshingHourly() => NewSession(bannerRefreshSeconds: 3600);

    [GlobalCleanup]
    public void Cleanup()
    {
        _session?.Dispose();
        if (_folder is not null)
            Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Operations)]
    [InvocationCount(1)]
    public void RevenueAppend()
    {
        for (var i = 0; i < Operations; i++)
            _outbox.Append(Impression);
    }

    [Benchmark(OperationsPerInvoke = Operations)]
    [InvocationCount(1)]
    public void MenuFrameWithABannerRefresh() => RunFrames(Operations);

    [Benchmark(OperationsPerInvoke = Operations)]
    [InvocationCount(1)]
    public void MenuFrame() => RunFrames(Operations);

    private void NewSession(double bannerRefreshSeconds)
    {
        _session?.Dispose();
        NewFolder();
        var ads = AdsSimulation.Default with { ConsentDialog = ConsentDialogState.DoesNotApply, InitSeconds = 0, BannerRefreshSeconds = bannerRefreshSeconds };
        _session = GameSession.Create(EngineServices.InMemory(seed: 1), _content, keepEventJournal: false, _folder, ads);
        _session.Start();
        for (var i = 0; i < 600 && !_session.Publisher.Ads.IsBannerShowing; i++)
            _session.Engine.RunFrame(BenchEngines.Frame);
        if (!_session.Publisher.Ads.IsBannerShowing)
            throw new InvalidOperationException("the banner did not show");
        RunFrames(120);
    }

    private void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            _session!.Engine.RunFrame(BenchEngines.Frame);
    }

    private void NewFolder()
    {
        if (_folder is not null)
            Directory.Delete(_folder, recursive: true);
        _folder = Directory.CreateTempSubdirectory("stackhaul-bench-").FullName;
    }
}
