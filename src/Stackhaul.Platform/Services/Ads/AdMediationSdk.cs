using System.Numerics;
using Stackhaul.Platform.Randomness;
using Stackhaul.Platform.Rendering;

namespace Stackhaul.Platform.Services.Ads;

/// <summary>
/// The ad-mediation service of the run, simulated on the device: initialisation, loads and shows complete after the
/// delays of its <see cref="AdsSimulation"/>, on the engine's unscaled clock, and fills and display failures are
/// drawn from its seeded generator, so a headless run behaves the same every time. Full-screen adverts, the banner
/// and the debugger are drawn by <see cref="AdScreens"/>, above the game. The consent it is given is kept in a file,
/// as a real service keeps it on the device. Create one per run; it outlives scene reloads.
/// </summary>
public sealed class AdMediationSdk : IAdMediationSdk
{
    public const string NetworkName = "Stackhaul House Ads";

    /// <summary>The name of the full-screen advert's close control.</summary>
    public const string CloseControl = "AdClose";

    /// <summary>The name of the mediation debugger's close control.</summary>
    public const string DebuggerCloseControl = "DebuggerClose";

    /// <summary>The debugger's control that shows the loaded interstitial, which the game did not ask for.</summary>
    public const string DebuggerShowInterstitialControl = "DebuggerShowInterstitial";

    /// <summary>The debugger's control that shows the loaded rewarded video: its reward arrives with nothing pending.</summary>
    public const string DebuggerShowRewardedControl = "DebuggerShowRewarded";

    private readonly Engine _engine;
    private readonly AdConsentFile _consent;
    private readonly Random _draws;
    private readonly DueWork _due = new();
    private readonly List<AdUnit> _units = [];
    private readonly AdScreens _screens;
    private string? _sdkKey;
    private bool _initializing;
    private bool? _userConsent;
    private SdkConfiguration? _configuration;

    /// <param name="engine">Whose clock and scene the service uses.</param>
    /// <param name="simulation">How it behaves.</param>
    /// <param name="consentPath">Where the consent it is given is kept across runs; null keeps it for this run only.</param>
    public AdMediationSdk(Engine engine, AdsSimulation simulation, string? consentPath)
    {
        _engine = engine;
        Simulation = simulation;
        _consent = new AdConsentFile(consentPath, engine.Log);
        _draws = RandomSource.CreateGenerator(simulation.Seed);
        _userConsent = _consent.Read();
        _screens = new AdScreens(engine, this);
        engine.FrameEnded += RunDueTimers;
    }

    public event Action<SdkConfiguration>? SdkInitialized;

    public event Action<bool>? UserConsentSet;

    public AdFormatEvents Interstitial { get; } = new();

    public AdFormatEvents Rewarded { get; } = new();

    public AdFormatEvents Banner { get; } = new();

    public AdFormatEvents MRec { get; } = new();

    /// <summary>
    /// The screen size the game's interface is laid out for, or null: the banner and the full-screen adverts are then
    /// scaled with the game's own interface, as a device scales a banner to its screen's density.
    /// </summary>
    public Vector2? InterfaceReferenceSize { get; set; }

    /// <summary>How the service behaves from now on; a test or a tester may change it during a run.</summary>
    public AdsSimulation Simulation { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>How many times initialisation was asked for, the ignored repeats included.</summary>
    public int InitializeCalls { get; private set; }

    public bool IsBannerShowing => _units.Any(unit => unit.Format == AdFormat.Banner && unit.State == AdUnitState.Visible);

    /// <summary>Whether the mediation debugger is open.</summary>
    public bool IsDebuggerShowing => _screens.IsDebuggerShowing;

    /// <summary>The full-screen advert on screen, or null.</summary>
    public AdUnitStatus? ShowingAd => _units.FirstOrDefault(unit => unit.State == AdUnitState.Showing)?.Status;

    /// <summary>Seconds of the rewarded video still to watch; 0 when none plays or it has been watched.</summary>
    public double RewardedSecondsLeft { get; private set; }

    public IReadOnlyList<AdUnitStatus> Units => _units.Select(unit => unit.Status).ToArray();

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    public void Initialize()
    {
        InitializeCalls++;
        if (IsInitialized || _initializing)
            return;
        if (string.IsNullOrEmpty(_sdkKey))
        {
            _engine.Log.Error("Ad mediation cannot initialise: no SDK key was set.");
            return;
        }

        _initializing = true;
        After(Simulation.InitSeconds, () =>
        {
            _initializing = false;
            IsInitialized = true;
            _configuration = new SdkConfiguration(Simulation.ConsentDialog, Simulation.ConsentDialog == ConsentDialogState.Applies ? "DE" : "US");
            _engine.Log.Info($"Ad mediation initialised (SDK key ending in …{_sdkKey![^4..]}); consent dialog: {_configuration.ConsentDialogState}.");
            SdkInitialized?.Invoke(_configuration);
        });
    }

    public SdkConfiguration? GetSdkConfiguration() => _configuration;

    public void ShowMediationDebugger() => _screens.ShowDebugger();

    public bool HasUserConsent() => _userConsent ?? false;

    public bool IsUserConsentSet() => _userConsent is not null;

    public void SetHasUserConsent(bool hasUserConsent)
    {
        _userConsent = hasUserConsent;
        _consent.Write(hasUserConsent);
        UserConsentSet?.Invoke(hasUserConsent);
    }

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId, Interstitial);

    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId, Interstitial);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId, Rewarded);

    public bool IsRewardedAdReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.Rewarded, adUnitId, Rewarded);

    public void CreateBanner(string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            _engine.Log.Warning("Ad mediation: a banner needs an ad unit; none was created.");
            return;
        }

        var banner = UnitFor(AdFormat.Banner, adUnitId);
        if (banner.State != AdUnitState.Idle)
            return;
        banner.State = AdUnitState.Hidden;
        banner.Info = Info(banner);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (Find(AdFormat.Banner, adUnitId) is not null)
            _screens.BannerBackground = color;
    }

    public void ShowBanner(string adUnitId)
    {
        var banner = Find(AdFormat.Banner, adUnitId);
        if (banner is null)
        {
            _engine.Log.Warning($"Ad mediation: no banner was created for unit '{adUnitId}'; nothing to show.");
            return;
        }

        if (banner.State == AdUnitState.Visible)
            return;

        banner.State = AdUnitState.Visible;
        _screens.ShowBanner();
        PayBanner(banner);
    }

    public void HideBanner(string adUnitId)
    {
        if (Find(AdFormat.Banner, adUnitId) is not { } banner)
        {
            _engine.Log.Warning($"Ad mediation: no banner was created for unit '{adUnitId}'; nothing to hide.");
            return;
        }

        banner.State = AdUnitState.Hidden;
        _screens.HideBanner();
    }

    /// <summary>The close control of the full-screen advert: before a rewarded video's end, the reward is lost.</summary>
    public void CloseAd()
    {
        if (_units.FirstOrDefault(unit => unit.State == AdUnitState.Showing) is not { } showing)
            return;
        showing.State = AdUnitState.Idle;
        RewardedSecondsLeft = 0;
        _screens.HideFullScreen();
        EventsOf(showing.Format).RaiseHidden(showing.Id, showing.Info!);
    }

    /// <summary>Closes the mediation debugger.</summary>
    public void CloseDebugger() => _screens.HideDebugger();

    private void Load(AdFormat format, string adUnitId, AdFormatEvents events)
    {
        var unit = UnitFor(format, adUnitId);
        if (unit.State is AdUnitState.Loading or AdUnitState.Loaded or AdUnitState.Showing)
            return;
        if (!IsInitialized)
        {
            unit.State = AdUnitState.LoadFailed;
            After(0, () => events.RaiseLoadFailed(adUnitId, new AdError(AdErrorCode.NotInitialized, "SDK not initialised", "the SDK must be initialised before loading")));
            return;
        }

        unit.State = AdUnitState.Loading;
        After(Simulation.LoadSeconds, () =>
        {
            if (_draws.NextDouble() < Simulation.FillRate)
            {
                unit.State = AdUnitState.Loaded;
                unit.Info = Info(unit);
                events.RaiseLoaded(adUnitId, unit.Info);
            }
            else
            {
                unit.State = AdUnitState.LoadFailed;
                events.RaiseLoadFailed(adUnitId, new AdError(AdErrorCode.NoFill, "No fill", "no network had an advert for this request"));
            }
        });
    }

    private bool IsReady(AdFormat format, string adUnitId) => Find(format, adUnitId)?.State == AdUnitState.Loaded;

    private void Show(AdFormat format, string adUnitId, AdFormatEvents events)
    {
        var unit = Find(format, adUnitId);
        var info = unit?.Info ?? new AdInfo(adUnitId, format, NetworkName, "", 0);
        if (unit is null || unit.State != AdUnitState.Loaded || ShowingAd is not null)
        {
            After(0, () => events.RaiseDisplayFailed(adUnitId, new AdError(AdErrorCode.AdNotReady, "Ad not ready", "no loaded advert for this unit"), info));
            return;
        }

        if (_draws.NextDouble() < Simulation.DisplayFailRate)
        {
            unit.State = AdUnitState.Idle;
            After(0, () => events.RaiseDisplayFailed(adUnitId, new AdError(AdErrorCode.DisplayFailed, "Display failed", "the advert's creative could not be rendered"), info));
            return;
        }

        unit.State = AdUnitState.Showing;
        _screens.ShowFullScreen(unit.Status);
        if (format == AdFormat.Rewarded)
            PlayVideo(unit, events);
        After(0, () =>
        {
            events.RaiseDisplayed(adUnitId, info);
            events.RaiseRevenuePaid(adUnitId, info);
        });
    }

    private void PlayVideo(AdUnit unit, AdFormatEvents events)
    {
        RewardedSecondsLeft = Simulation.VideoSeconds;
        var started = _engine.Time.UnscaledTime;
        var thisPlay = ++unit.Plays;
        // One delegate for the whole video, so that its frames ask for the next without allocating.
        Action? tick = null;
        tick = () =>
        {
            if (unit.State != AdUnitState.Showing || unit.Plays != thisPlay)
                return;
            RewardedSecondsLeft = Math.Max(0, Simulation.VideoSeconds - (_engine.Time.UnscaledTime - started));
            if (RewardedSecondsLeft > 0)
            {
                After(0, tick!);
                return;
            }

            _screens.VideoWatched();
            events.RaiseReceivedReward(unit.Id, new AdReward("coins", 1), unit.Info!);
        };
        After(0, tick);
    }

    private void PayBanner(AdUnit banner)
    {
        var thisShow = ++banner.Plays;
        Banner.RaiseRevenuePaid(banner.Id, banner.Info!);
        // One delegate for the whole show, so that a refresh asks for the next without allocating.
        Action? refresh = null;
        refresh = () =>
        {
            if (banner.State != AdUnitState.Visible || banner.Plays != thisShow)
                return;
            Banner.RaiseRevenuePaid(banner.Id, banner.Info!);
            After(Simulation.BannerRefreshSeconds, refresh!);
        };
        After(Simulation.BannerRefreshSeconds, refresh);
    }

    private AdInfo Info(AdUnit unit) => new(unit.Id, unit.Format, NetworkName, "", unit.Format switch
    {
        AdFormat.Interstitial => 0.012,
        AdFormat.Rewarded => 0.025,
        AdFormat.Banner => 0.0006,
        _ => 0.002,
    });

    private AdFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.Banner => Banner,
        _ => MRec,
    };

    private AdUnit? Find(AdFormat format, string adUnitId) => _units.FirstOrDefault(unit => unit.Format == format && unit.Id == adUnitId);

    private AdUnit UnitFor(AdFormat format, string adUnitId)
    {
        if (Find(format, adUnitId) is { } known)
            return known;
        var unit = new AdUnit(format, adUnitId);
        _units.Add(unit);
        return unit;
    }

    private void After(double seconds, Action work) => _due.Add(_engine.Time.UnscaledTime + seconds, work);

    private void RunDueTimers()
    {
        _due.RunUntil(_engine.Time.UnscaledTime);
        _screens.Refresh();
    }
}
