/*
 * Feeds good and broken JSON to the deployment settings parser and the ad simulation loader and
 * compares the exact wording of what they report. The two treat a fault differently: the parser
 * throws a ContentException, while the simulation loader logs an error and returns the settings it
 * was given. Checks on the SDK key also assert that its text stays out of the messages.
 */
using CodeBase;
using PellwickSDK;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Services.Ads;

namespace Stackhaul.Tests.Publisher;

/// <summary>The deployment settings and the ad simulation files: what is checked, what an error says, and what never shows.</summary>
public sealed class PublisherSettingsFilesTests
{
    /// <summary>
    /// 40 + 2 + 34 + 10 = 86 characters, the required length, using every kind of character the key
    /// allows.
    /// </summary>
    private static readonly string GoodKey = new string('a', 40) + "-_" + new string('Z', 34) + "0123456789";

    /// <summary>
    /// The first two rows break only the length, by one either way; the third has the right length
    /// and one forbidden character, which changes the wording.
    /// </summary>
    [Theory]
    [InlineData(85, 'k', "sdkKey must be 86 letters, digits, '-' or '_' (it has 85 characters)")]
    [InlineData(87, 'k', "sdkKey must be 86 letters, digits, '-' or '_' (it has 87 characters)")]
    [InlineData(86, '+', "sdkKey must be 86 letters, digits, '-' or '_' (it has 86 characters, some of them others)")]
    public void A_wrong_sdk_key_is_named_without_being_shown(int length, char odd, string message)
    {
        var key = odd + new string('k', length - 1);

        var error = Assert.Throws<ContentException>(() => PellwickDeploymentSettings.Parse("publisher-settings.json", $$"""{"sdkKey":"{{key}}"}"""));

        Assert.Equal("publisher-settings.json: " + message, error.Message);
        // The slice skips the odd first character and looks for 19 characters of the key, so a
        // partial quote is caught too.
        Assert.DoesNotContain(key[1..20], error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"interstitialAdUnitAndroid":"i"}""", "sdkKey is missing")]
    [InlineData("""{"sdkKey":"KEY","bannerAdUnit":"b"}""", "an unknown setting")]
    [InlineData("""{"sdkKey":"KEY","isDebug":"yes"}""", "a value of the wrong kind")]
    public void A_broken_file_names_the_fault_and_never_quotes_the_key(string json, string reason)
    {
        // KEY in each row is swapped for the well-formed key, so the fault reported is the one the
        // row is about and the key is really there to leak.
        var error = Assert.Throws<ContentException>(() => PellwickDeploymentSettings.Parse("publisher-settings.json", json.Replace("KEY", GoodKey, StringComparison.Ordinal)));

        Assert.EndsWith(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(GoodKey, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_settings_hold_a_well_formed_key_and_the_logs_show_only_its_end()
    {
        var shipped = PellwickDeploymentSettings.Load(ContentFile.DefaultDirectory);

        Assert.Equal(PellwickDeploymentSettings.SdkKeyLength, shipped.SdkKey.Length);
        Assert.Equal("…" + shipped.SdkKey[^4..], PellwickDeploymentSettings.Masked(shipped.SdkKey));
    }

    [Fact]
    public void A_broken_players_simulation_file_is_logged_by_name_and_the_shipped_settings_hold()
    {
        using var data = new TempDirectory();
        File.WriteAllText(data.File(AdsSimulation.FileName), """{"fillRate":2}""");
        var log = new Log();
        // The result is compared with the settings passed in, so a fallback to the built-in
        // defaults is not what is asked for.
        var shipped = AdsSimulation.Default with { LoadSeconds = 2 };

        var settings = AdsSimulationFile.Load(shipped, data.Path, log);

        Assert.Equal(shipped, settings);
        Assert.Contains(log.Entries, entry => entry.Level == LogLevel.Error && entry.Message == $"Ads simulation: {data.File(AdsSimulation.FileName)}: fillRate 2 is outside 0 to 1; the shipped settings hold.");
    }
}
