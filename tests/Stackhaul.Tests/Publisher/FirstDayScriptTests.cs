using System.Reflection;
using Stackhaul.App;

namespace Stackhaul.Tests.Publisher;

/// <summary>
/// The first-day script that .ci/run also plays in the window: consent prompt, a level loaded by pointer samples, the
/// victory video watched to its end, and the next day opened through an interstitial.
/// </summary>
public sealed class FirstDayScriptTests
{
    [Fact]
    public void The_first_day_script_reaches_the_second_day_with_the_videos_coins()
    {
        using var data = new TempDirectory();
        File.WriteAllText(data.File("ads-simulation.json"), """{"videoSeconds":2}""");
        File.WriteAllText(data.File("remote-config.json"), """{"minAdsTime":0}""");
        var state = data.File("state.json");

        var exit = GameProcess.Run("--headless", "--frames", "900", "--level", "tutorial-01", "--seed", "1", "--data-dir", data.Path,
            "--input", Script("first-day-with-adverts.jsonl"), "--dump-state", state);

        Assert.True(exit.Code == 0, exit.Error);
        var report = StateReport.Read(state);
        Assert.Equal("Tutorial 2", report.Day.Name);
        Assert.Equal(["MainMenu"], report.Screens);
        Assert.True(report.Consent.SdkHasUserConsent);
        Assert.Equal(["banner", "rewarded", "interstitial"], report.Ads.Revenue.Select(record => record.Format).Distinct());
        Assert.Equal(22, report.Store["CoinsCount"].GetInt32());
    }

    private static string Script(string name) => Path.Combine(
        typeof(FirstDayScriptTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(data => data.Key == "TestScripts").Value!, name);
}
