/*
 * Plays the consent flow from start to answer, one PublisherRun per player run, and checks it from
 * four sides: the panel on screen, the consent the ad SDK holds, whether analytics may submit, and
 * what the key-value store keeps. Answers live in two places, the SDKs' own files in the data
 * folder and the toggles in the store, so tests that span runs share both. A run has to be
 * initialised before the prompt can be expected. Panel and manager lookups are static, so they
 * describe the run alive at that moment.
 */
using PellwickSDK;
using Stackhaul.Platform.Services.Ads;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Tests.Publisher;

/// <summary>The consent prompt, the data settings and their fix-settings panel, played with the mouse over the stand-in SDKs, and what holds in the next run.</summary>
public sealed class PrivacyConsentTests
{
    /// <summary>
    /// Store keys of the two toggles: 1 is on, 0 is off, and an absent key means the player never
    /// moved that toggle.
    /// </summary>
    private const string Advertising = PellwickPrivacyManager.advertisingTrackingKey;
    private const string Analytics = PellwickPrivacyManager.analyticsTrackingKey;

    /// <summary>
    /// Columns after the name: whether consent applies, the consent in the SDK's file (null for no
    /// file), the stored advertising toggle (null for no key), and whether the prompt is expected.
    /// A held refusal does not suppress the prompt while the stored toggle is 1, but a stored 0
    /// does so with nothing held.
    /// </summary>
    public static TheoryData<string, ConsentDialogState, bool?, int?, bool> Prompts => new()
    {
        { "consent applies, nothing held or stored", ConsentDialogState.Applies, null, null, true },
        { "consent does not apply", ConsentDialogState.DoesNotApply, null, null, false },
        { "not yet known whether it applies", ConsentDialogState.Unknown, null, null, false },
        { "the SDK already holds consent", ConsentDialogState.Applies, true, null, false },
        { "the SDK holds a refusal, the choice stored is on", ConsentDialogState.Applies, false, 1, true },
        { "advertising switched off in the store", ConsentDialogState.Applies, null, 0, false },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void The_prompt_shows_after_initialisation_only_where_consent_applies_none_is_held_and_advertising_is_not_off(
        string situation, ConsentDialogState dialog, bool? held, int? stored, bool prompted)
    {
        using var data = new TempDirectory();
        var store = new InMemoryKeyValueStore();
        if (stored is { } value)
            store.SetInt(Advertising, value);
        // The file name must match the one PublisherRun hands to the ad SDK, and the file is
        // written before the run is made so that the SDK starts with it.
        if (held is { } consent)
            File.WriteAllText(data.File("ad-consent.txt"), consent ? "true" : "false");
        using var run = new PublisherRun(AdsSimulation.Default with { ConsentDialog = dialog }, store: store, dataDirectory: data.Path);

        // The managers get two frames to start with the SDK not yet initialised, which shows that
        // the prompt waits for initialisation and not just for the scene.
        run.RunFrames(2);
        Assert.Null(PublisherRun.Panel);
        run.Initialised();

        Assert.True((PublisherRun.Panel == nameof(PellwickPrivacyUIManager.ConsentForm)) == prompted, situation);
    }

    [Fact]
    public void Accepting_the_first_prompt_grants_both_consents_and_stores_nothing()
    {
        using var run = new PublisherRun().Initialised();
        Assert.True(run.Engine.Scene.FindObject(PellwickPrivacyUIManager.TemplatePath) is not null, "made from the template");

        run.Click(nameof(PellwickPrivacyUIManager.AcceptInitialConsent));

        Assert.Null(PublisherRun.Panel);
        Assert.True(run.Ads.HasUserConsent());
        Assert.True(run.Analytics.IsEventSubmissionEnabled);
        // Accepting leaves both toggle keys absent, so the grant is held by the SDKs alone and an
        // untouched toggle stays distinguishable from one set to 1.
        Assert.Empty(run.Engine.Store.Entries());
        Assert.Contains("GRANTING ADVERTISING CONSENT", run.Log);
        Assert.True(run.Attribution.IsStarted);
    }

    [Fact]
    public void Attribution_waits_for_the_answer_where_consent_applies()
    {
        using var run = new PublisherRun().Initialised();
        run.RunFor(1);

        Assert.False(run.Attribution.IsStarted);
        Assert.False(run.Attribution.CollectsDeviceIds);
        Assert.True(PublisherRun.Manager.IsAttributionWaitingForConsent);
        // An impression paid before the player has answered must be recorded without a player id.
        run.Ads.Banner.RaiseRevenuePaid(PublisherRun.Banner, new AdInfo(PublisherRun.Banner, AdFormat.Banner, "n", "", 0.001));
        Assert.All(run.Revenue.Records, record => Assert.Equal("", record.PlayerId));

        // Closing the settings with both toggles left on counts as an answer, so attribution
        // starts without the accept button being pressed.
        run.Click(nameof(PellwickPrivacyUIManager.OnOpenSettings));
        run.Click(nameof(PellwickPrivacyUIManager.OnCloseSettings));
        Assert.True(run.Attribution.IsStarted);
    }

    /// <summary>
    /// Columns after the name: the controls pressed, the panel left open (null for none), the two
    /// consents sent, and the two stored toggles (null for no key). Allowing tracking after
    /// switching advertising off grants consent yet leaves the stored 0, while switching off and on
    /// again stores 1 instead of removing the key.
    /// </summary>
    public static TheoryData<string, string[], string?, bool, bool, int?, int?> Settings => new()
    {
        { "both on at close", ["OnCloseSettings"], null, true, true, null, null },
        { "advertising off at close", ["advertisingToggle", "OnCloseSettings"], "FixSettings", false, true, 0, null },
        { "advertising off, keep my choices", ["advertisingToggle", "OnCloseSettings", "OnSetFinalSettings"], null, false, true, 0, null },
        { "analytics off, keep my choices", ["analyticsToggle", "OnCloseSettings", "OnSetFinalSettings"], null, true, false, null, 0 },
        { "advertising off, then allow tracking", ["advertisingToggle", "OnCloseSettings", "OnAcceptTracking"], null, true, true, 0, null },
        { "switched off and on again", ["advertisingToggle", "advertisingToggle", "OnCloseSettings"], null, true, true, 1, null },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_data_settings_store_each_toggle_at_once_and_send_only_when_closed(
        string situation, string[] presses, string? panel, bool adConsent, bool submission, int? storedAdvertising, int? storedAnalytics)
    {
        using var run = new PublisherRun().Initialised();
        run.Click(nameof(PellwickPrivacyUIManager.OnOpenSettings));
        Assert.Equal(nameof(PellwickPrivacyUIManager.ManageDataSettings), PublisherRun.Panel);
        run.RunFrames(1);

        foreach (var press in presses)
        {
            run.Click(press);
            // The check runs after toggles only, because the closing buttons are allowed to send
            // the answer.
            if (press.EndsWith("Toggle", StringComparison.Ordinal))
                Assert.False(run.Ads.IsUserConsentSet(), $"{situation}: a toggle sends nothing");
        }

        Assert.True(PublisherRun.Panel == panel, $"{situation}: panel {PublisherRun.Panel}");
        // While the fix-settings panel is open the answer is still pending, so the consent columns
        // are compared only in rows that end with no panel.
        Assert.True(panel is not null || run.Ads.HasUserConsent() == adConsent, situation);
        Assert.True(panel is not null || run.Analytics.IsEventSubmissionEnabled == submission, situation);
        // HasKey separates a toggle never moved, read as null, from a stored value; the default of
        // -1 would match no expected value.
        Assert.Equal(storedAdvertising, run.Engine.Store.HasKey(Advertising) ? run.Engine.Store.GetInt(Advertising, -1) : null);
        Assert.Equal(storedAnalytics, run.Engine.Store.HasKey(Analytics) ? run.Engine.Store.GetInt(Analytics, -1) : null);
    }

    /// <summary>
    /// An empty list of presses stands for accepting the first prompt. In the second row both
    /// toggles are stored as 0, yet the later permission to track wins in the next run.
    /// </summary>
    public static TheoryData<string, string[], bool, bool, bool> NextRuns => new()
    {
        { "opted out of both", ["advertisingToggle", "analyticsToggle", "OnCloseSettings", "OnSetFinalSettings"], false, false, false },
        { "switched off, then allowed tracking", ["advertisingToggle", "analyticsToggle", "OnCloseSettings", "OnAcceptTracking"], true, true, false },
        { "accepted the first prompt", [], true, true, false },
    };

    [Theory]
    [MemberData(nameof(NextRuns))]
    public void The_last_explicit_answer_is_the_one_in_force_in_the_next_run(string situation, string[] presses, bool adConsent, bool submission, bool prompted)
    {
        using var data = new TempDirectory();
        var store = new InMemoryKeyValueStore();
        // The first run is disposed before the next is made, so the two never overlap and only the
        // shared store and data folder carry the answer across.
        using (var first = new PublisherRun(store: store, dataDirectory: data.Path).Initialised())
        {
            first.Click(presses.Length == 0 ? nameof(PellwickPrivacyUIManager.AcceptInitialConsent) : nameof(PellwickPrivacyUIManager.OnOpenSettings));
            first.RunFrames(1);
            foreach (var press in presses)
                first.Click(press);
        }

        using var next = new PublisherRun(store: store, dataDirectory: data.Path).Initialised();

        Assert.True(next.Ads.HasUserConsent() == adConsent, situation);
        Assert.True(next.Analytics.IsEventSubmissionEnabled == submission, situation);
        Assert.True((PublisherRun.Panel is not null) == prompted, situation);
    }

    [Fact]
    public void A_stored_opt_out_is_applied_at_start_when_the_sdks_were_never_told()
    {
        // Without a data folder the SDKs have no consent file to read, so the two stored zeros are
        // the only trace of the opt-out.
        var store = new InMemoryKeyValueStore();
        store.SetInt(Advertising, 0);
        store.SetInt(Analytics, 0);
        using var run = new PublisherRun(store: store);
        // A single frame, with no wait for the ad SDK to initialise: the refusal has to reach both
        // SDKs as soon as the managers start.
        run.RunFrames(1);

        Assert.False(run.Analytics.IsEventSubmissionEnabled);
        Assert.True(run.Ads.IsUserConsentSet());
        Assert.False(run.Ads.HasUserConsent());
    }

    [Fact]
    public void The_prompt_shows_when_the_sdk_was_initialised_before_the_privacy_manager_started()
    {
        // The SDK reports its initialisation while no privacy manager exists, so a manager added
        // later cannot rely on hearing that report.
        using var run = new PublisherRun(withPrivacyManager: false).Initialised();

        run.Engine.CreateObject("Pellwick Privacy").AddComponent<PellwickPrivacyManager>();
        run.RunFrames(2);

        Assert.Equal(nameof(PellwickPrivacyUIManager.ConsentForm), PublisherRun.Panel);
    }

    [Fact]
    public void Without_the_template_the_consent_screens_are_a_logged_content_error_and_play_goes_on()
    {
        using var run = new PublisherRun(withTemplate: false).Initialised();
        // Asks for the settings directly as well, so the missing template is met on an explicit
        // request and not only by the prompt.
        PublisherRun.Privacy.ShowPrivacySettings();
        run.RunFrames(2);

        Assert.Contains($"The consent screens cannot open: there is no template '{PellwickPrivacyUIManager.TemplatePath}'.", run.Log);
        Assert.Null(PublisherRun.Panel);
        Assert.True(run.Ads.IsInitialized);
    }
}
