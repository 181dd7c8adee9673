/*
 * Writes revenue records to a file through one outbox and reads them through another, which stands
 * for a restart of the game. Damage is put into the file by hand: an unfinished last line in one
 * test, a complete but unreadable line in the other. In both cases the intact records must come
 * back and the log must say which line was lost. The file lives in a temporary directory that is
 * disposed after each test.
 */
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
        // Each append goes through a new outbox, so the second one has to continue a file that it
        // did not write.
        new AdRevenueOutbox(path, new Log()).Append(first);
        new AdRevenueOutbox(path, new Log()).Append(second);
        // Half a record without a line end, as a write that was broken off would leave it.
        File.AppendAllText(path, """{"adUnitId":"interstitial-1","for""");

        var log = new Log();
        var reopened = new AdRevenueOutbox(path, log);
        // If the fragment were still in the file, this record would be joined to it and both would
        // be unreadable.
        reopened.Append(first);

        Assert.Equal([first, second, first], reopened.Records);
        Assert.Contains(log.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("unfinished line 3", StringComparison.Ordinal));
        // A further reopening finds three records, so the cut was made in the file and not just in
        // memory.
        Assert.Equal(3, new AdRevenueOutbox(path, new Log()).Records.Count);
    }

    /// <summary>
    /// The rows are a record with fields missing, a full record with an unknown format, and valid
    /// JSON that is not a record.
    /// </summary>
    [Theory]
    [InlineData("""{"adUnitId":"banner-1","format":"banner","network":"House","revenue":0.0006,"currency":"USD"}""", "missing required properties")]
    [InlineData("""{"adUnitId":"banner-1","format":"poster","network":"House","revenue":0.0006,"currency":"USD","placement":"","playerId":"","applicationId":"","country":"","recordedAt":"1970-01-01T00:00:00+00:00"}""", "could not be converted")]
    [InlineData("null", "could not be converted")]
    public void An_unreadable_line_is_warned_about_and_skipped(string damaged, string fault)
    {
        var path = Path.Combine(_directory.Path, AdRevenueOutbox.FileName);
        var record = new AdRevenueRecord("banner-1", AdFormat.Banner, "House", 0.0006, "USD", "", "", "com.stackhaul.game", "US", DateTimeOffset.UnixEpoch);
        // The line end makes this a complete line, so it is reported as unreadable and not as
        // unfinished.
        File.WriteAllText(path, damaged + "\n");
        new AdRevenueOutbox(path, new Log()).Append(record);

        var log = new Log();
        Assert.Equal([record], new AdRevenueOutbox(path, log).Records);
        var warning = Assert.Single(log.Entries);
        Assert.StartsWith($"Ad revenue outbox '{path}' line 1 is unreadable (", warning.Message);
        Assert.Contains(fault, warning.Message);
    }
}
