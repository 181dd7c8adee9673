/*
 * Starts the real game as a separate headless process, polls its outbox file until 20 lines are
 * there, kills it, then reads the file back through a new AdRevenueOutbox as the next run would.
 */
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Ads;

namespace Stackhaul.Tests.Publisher;

/// <summary>The game killed outright while it records paid impressions leaves only whole records behind.</summary>
public sealed class RevenueOutboxKillTests
{
    [Fact]
    public void Records_written_before_a_kill_come_back_whole_in_the_next_run()
    {
        using var data = new TempDirectory();
        // Consent does not apply, so no prompt holds the game up, and banners refresh every second
        // to produce records quickly.
        File.WriteAllText(data.File(AdsSimulation.FileName), """{"consentDialog":"doesNotApply","initSeconds":0,"bannerRefreshSeconds":1}""");
        var outbox = data.File(AdRevenueOutbox.FileName);
        using (var game = GameProcess.Start("--headless", "--frames", "100000000", "--data-dir", data.Path))
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (LineCount(outbox) < 20 && DateTime.UtcNow < deadline && !game.HasExited)
                Thread.Sleep(20);
            // Kill sends SIGKILL: nothing is flushed or closed on the way out.
            game.Kill();
            // The process must be gone before its file is read, or records could still be
            // arriving.
            game.WaitForExit();
        }

        var log = new Log();
        var records = new AdRevenueOutbox(outbox, log).Records;

        Assert.True(records.Count >= 20, $"{records.Count} records");
        Assert.All(records, record => Assert.Equal((AdFormat.Banner, "USD"), (record.Format, record.Currency)));
        Assert.DoesNotContain(log.Entries, entry => entry.Message.Contains("unreadable", StringComparison.Ordinal));
    }

    private static int LineCount(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path).Length : 0;
        }
        catch (IOException)
        {
            // A read that collides with the game's writing counts as no lines, and the poll simply
            // tries again.
            return 0;
        }
    }
}
