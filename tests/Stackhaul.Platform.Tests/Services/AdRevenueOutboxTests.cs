using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Tests.Storage;

namespace Stackhaul.Platform.Tests.Services;

/// <summary>Revenue records are on disk when the append returns and come back after a restart, even after a torn last line.</summary>
public sealed class AdRevenueOutboxTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void Records_come_back_whole_in_order_and_a_torn_last_line_is_cut_off()
    {
        var path = Path.Combine(_directory.Path, AdRevenueOutbox.FileName);
        var first = new AdRevenueRecord("banner-1", AdFormat.Banner, "House", 0.0006, "USD", "", "device-1", "com.stackhaul.game", "DE", DateTimeOffset.UnixEpoch);
        var second = first with { AdUnitId = "rewarded-1", Format = AdFormat.Rewarded, Revenue = 0.025, Placement = "victory" };
        new AdRevenueOutbox(path, new Log()).Append(first);
        new AdRevenueOutbox(path, new Log()).Append(second);
        File.AppendAllText(path, """{"adUnitId":"interstitial-1","for""");

        var log = new Log();
        var reopened = new AdRevenueOutbox(path, log);
        reopened.Append(first);

        Assert.Equal([first, second, first], reopened.Records);
        Assert.Contains(log.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("unfinished line 3", StringComparison.Ordinal));
        Assert.Equal(3, new AdRevenueOutbox(path, new Log()).Records.Count);
    }
}
