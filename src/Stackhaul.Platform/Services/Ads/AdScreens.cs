/*
 * Draws the banner, the full-screen advert and the debugger as three separate object trees, each
 * built on first show and afterwards switched on and off. The ad service decides what is showing
 * and calls the show and hide methods; the buttons made here call back into the service, which
 * then hides the screen. Countdown and unit list are polled from the service by Refresh instead of
 * being pushed. A shown banner also reserves a strip at the bottom of the screen, recomputed on
 * each resize until it is hidden.
 */
using System.Globalization;
using System.Numerics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace Stackhaul.Platform.Services.Ads;

/// <summary>
/// What the ad-mediation stand-in draws above the game: the banner at the bottom centre (the game's controls keep
/// above it through <see cref="Screen.ReservedBottom"/>), full-screen adverts with their close control, and the
/// mediation debugger. Each lives on a canvas of its own that survives scene reloads, made when first needed.
/// </summary>
internal sealed class AdScreens(Engine engine, AdMediationSdk sdk)
{
    /// <summary>
    /// In canvas units, before the canvas scale turns it into screen pixels.
    /// </summary>
    public const int BannerHeight = 50;

    private static readonly Color Ink = Color.FromHex("#1E2A38");
    private static readonly Color Sky = Color.FromHex("#2D6CDF");

    // The longest video whose countdown texts are made ahead; a longer one makes each second's text as it comes.
    private const int MostCountdownSeconds = 120;

    /// <summary>
    /// Each root is tested for null and destruction before showing, and its build method reassigns
    /// the child references along with it, so the children are valid only as long as their root.
    /// </summary>
    private SceneObject? _banner;
    private Image? _bannerBackground;
    private Label? _bannerText;
    private SceneObject? _fullScreen;
    private Label? _title;
    private Label? _timer;
    private SceneObject? _debugger;
    private Label? _debuggerList;
    /// <summary>
    /// The second last written to the timer; -1 matches no countdown value, so the next refresh is
    /// sure to write.
    /// </summary>
    private int _shownSecondsLeft = -1;
    /// <summary>
    /// Indexed by seconds left: entry 5 is the text for 5 seconds. Replaced only when a longer
    /// video needs more entries.
    /// </summary>
    private string[] _countdown = [];
    /// <summary>
    /// Keeps the resize handler from being added again on each show; it stays subscribed while the
    /// banner is hidden.
    /// </summary>
    private bool _followsResizes;

    public bool IsDebuggerShowing => _debugger is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>
    /// Read when the banner is shown, so setting it does not recolour a banner already on screen.
    /// </summary>
    public Color BannerBackground { get; set; } = Color.White;

    public void ShowBanner()
    {
        if (_banner is null || _banner.IsDestroyed)
            BuildBanner();
        _bannerBackground!.Color = BannerBackground;
        _bannerText!.Text = $"Advert · {AdMediationSdk.NetworkName}";
        _banner!.SetActive(true);
        if (!_followsResizes)
        {
            engine.Screen.Resized += KeepBannerReserved;
            _followsResizes = true;
        }

        // Must follow SetActive, because the method returns early for an inactive banner.
        KeepBannerReserved();
    }

    /// <summary>The strip under the banner, which grows and shrinks with the interface's scale.</summary>
    private void KeepBannerReserved()
    {
        if (_banner is not { ActiveSelf: true, IsDestroyed: false })
            return;
        var scale = _banner.GetComponent<Canvas>()!.Scale;
        // Rounded up so that no fraction of a pixel of the banner is left outside the strip: at
        // scale 1.25, 62.5 becomes 63.
        engine.Screen.ReserveBottom((int)MathF.Ceiling(BannerHeight * scale));
    }

    public void HideBanner()
    {
        _banner?.SetActive(false);
        // The banner is inactive by now, so a later resize cannot reserve the strip again.
        engine.Screen.ReserveBottom(0);
    }

    public void ShowFullScreen(AdUnitStatus unit)
    {
        if (_fullScreen is null || _fullScreen.IsDestroyed)
            BuildFullScreen();
        _title!.Text = unit.Format == AdFormat.Rewarded ? "Rewarded video" : "Advert";
        _timer!.Text = unit.Format == AdFormat.Rewarded ? "" : "Close to carry on";
        // Without this reset, a video starting at the same second the last one was closed on would
        // keep its blank timer until the next second.
        _shownSecondsLeft = -1;
        if (unit.Format == AdFormat.Rewarded)
            MakeCountdown((int)Math.Ceiling(sdk.Simulation.VideoSeconds));
        _fullScreen!.SetActive(true);
    }

    /// <summary>
    /// The service calls this once its seconds left have reached 0, when Refresh no longer touches
    /// the timer, so the text stays.
    /// </summary>
    public void VideoWatched() => _timer?.Text = "Reward earned! Close to collect";

    public void HideFullScreen() => _fullScreen?.SetActive(false);

    public void ShowDebugger()
    {
        if (_debugger is null || _debugger.IsDestroyed)
            BuildDebugger();
        _debugger!.SetActive(true);
        // Fills the list at once instead of leaving the previous text until the frame ends; the
        // debugger must already be active for this to work.
        Refresh();
    }

    public void HideDebugger() => _debugger?.SetActive(false);

    /// <summary>Brings the changing texts up to date; called at the end of every frame.</summary>
    public void Refresh()
    {
        if (sdk.RewardedSecondsLeft > 0)
        {
            // Rounded up, so 4.2 seconds left reads 5 and the last fraction reads 1; the countdown
            // never shows 0.
            var secondsLeft = (int)Math.Ceiling(sdk.RewardedSecondsLeft);
            if (secondsLeft != _shownSecondsLeft)
            {
                _shownSecondsLeft = secondsLeft;
                _timer?.Text = secondsLeft < _countdown.Length ? _countdown[secondsLeft] : CountdownText(secondsLeft);
            }
        }

        if (IsDebuggerShowing)
        {
            var lines = sdk.Units.Select(unit => $"{unit.Format}  {unit.Id}  {unit.State}");
            var text = string.Join("\n", lines.DefaultIfEmpty("no ad units yet"));
            // Assigned only on a change, so an unchanged list does not touch the label every
            // frame.
            if (_debuggerList!.Text != text)
                _debuggerList.Text = text;
        }
    }

    private static string CountdownText(int secondsLeft) => string.Create(CultureInfo.InvariantCulture, $"Reward in {secondsLeft} s");

    /// <summary>Makes the countdown's texts when a video starts, so that its seconds on screen allocate nothing.</summary>
    private void MakeCountdown(int videoSeconds)
    {
        var seconds = Math.Min(videoSeconds, MostCountdownSeconds);
        // A video of 30 seconds needs 31 entries, 0 to 30. A later one of 30 or less reuses them;
        // one of 45 builds 46.
        if (seconds >= _countdown.Length)
            _countdown = [.. Enumerable.Range(0, seconds + 1).Select(CountdownText)];
    }

    private void BuildBanner()
    {
        _banner = Root("Ad Banner", 150);
        // Raised by half its height, 25 units, so the strip rests on the bottom edge; the great
        // width lets it span the screen.
        _bannerBackground = Anchored<Image>(_banner, "AdBanner", new Vector2(4096, BannerHeight), new Vector2(0.5f, 0), new Vector2(0, BannerHeight / 2f));
        _bannerText = Text(_bannerBackground.SceneObject, "AdBannerText", "", 22, new Vector2(320, BannerHeight), Ink);
    }

    private void BuildFullScreen()
    {
        // Title and timer start empty because ShowFullScreen sets them for the format on every
        // show.
        _fullScreen = Root("Ad Full Screen", 200);
        Anchored<Image>(_fullScreen, "AdBackdrop", new Vector2(4096, 4096), new Vector2(0.5f, 0.5f), Vector2.Zero).Color = Color.FromHex("#10243E");
        var card = Anchored<Image>(_fullScreen, "AdCreative", new Vector2(420, 420), new Vector2(0.5f, 0.55f), Vector2.Zero);
        card.Shape = ImageShape.RoundedRectangle;
        card.Color = Sky;
        _title = Text(card.SceneObject, "AdTitle", "", 44, new Vector2(400, 60), Color.White);
        _title.SceneObject.LocalPosition = new Vector3(0, 120, 0);
        Text(card.SceneObject, "AdNetwork", AdMediationSdk.NetworkName, 26, new Vector2(400, 40), Color.White).SceneObject.LocalPosition = new Vector3(0, 40, 0);
        _timer = Text(card.SceneObject, "AdTimer", "", 24, new Vector2(400, 40), Color.White);
        _timer.SceneObject.LocalPosition = new Vector3(0, -80, 0);
        var close = Anchored<Button>(_fullScreen, AdMediationSdk.CloseControl, new Vector2(72, 72), new Vector2(1, 1), new Vector2(-56, -56));
        close.Shape = ImageShape.Circle;
        close.Color = Color.FromHex("#F2F2F2");
        Text(close.SceneObject, AdMediationSdk.CloseControl + " Caption", "X", 34, new Vector2(72, 72), Ink);
        // The service changes the unit's state, hides this screen and raises the hidden event, so
        // the button does not hide anything itself.
        close.Clicked += sdk.CloseAd;
    }

    private void BuildDebugger()
    {
        _debugger = Root("Mediation Debugger", 250);
        Anchored<Image>(_debugger, "DebuggerBackdrop", new Vector2(4096, 4096), new Vector2(0.5f, 0.5f), Vector2.Zero).Color = Color.FromHex("#F4F6F8");
        Anchored<Label>(_debugger, "DebuggerTitle", new Vector2(500, 60), new Vector2(0.5f, 1), new Vector2(0, -70)).Text = "Mediation Debugger";
        // The line above kept no reference to the label, so it is found again by name; the two
        // names must match.
        _debugger.FindChild("DebuggerTitle")!.GetComponent<Label>()!.Color = Ink;
        _debuggerList = Anchored<Label>(_debugger, "DebuggerUnits", new Vector2(500, 300), new Vector2(0.5f, 0.6f), Vector2.Zero);
        _debuggerList.FontSize = 24;
        _debuggerList.Color = Ink;
        DebuggerButton(AdMediationSdk.DebuggerShowInterstitialControl, "Test interstitial", 0.35f, () => TestShow(AdFormat.Interstitial));
        DebuggerButton(AdMediationSdk.DebuggerShowRewardedControl, "Test rewarded", 0.25f, () => TestShow(AdFormat.Rewarded));
        DebuggerButton(AdMediationSdk.DebuggerCloseControl, "Close", 0.15f, sdk.CloseDebugger);
    }

    /// <summary>
    /// The height is a fraction of the canvas measured from the bottom, so 0.35 sits above 0.25.
    /// </summary>
    private void DebuggerButton(string name, string caption, float height, Action pressed)
    {
        var button = Anchored<Button>(_debugger!, name, new Vector2(300, 72), new Vector2(0.5f, height), Vector2.Zero);
        button.Color = Sky;
        Text(button.SceneObject, name + " Caption", caption, 30, new Vector2(300, 72), Color.White);
        button.Clicked += pressed;
    }

    /// <summary>
    /// Shows the loaded advert of the first unit of <paramref name="format"/> from the debugger, as an integration test
    /// does: the game did not ask for it, so its reward arrives with nothing pending.
    /// </summary>
    private void TestShow(AdFormat format)
    {
        // Takes the first unit of the format whatever its state; if it is not loaded, the service
        // answers with a display failure. With no such unit the debugger stays open.
        if (sdk.Units.FirstOrDefault(unit => unit.Format == format) is not { } unit)
            return;
        // The debugger sorts above the full-screen advert, 250 against 200, and would cover it if
        // left open.
        sdk.CloseDebugger();
        if (format == AdFormat.Interstitial)
            sdk.ShowInterstitial(unit.Id);
        else
            sdk.ShowRewardedAd(unit.Id);
    }

    private SceneObject Root(string name, int sortOrder)
    {
        var root = engine.CreateObject(name);
        root.SurvivesReload = true;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.UsesReservedBottom = true;
        // Taken when the canvas is built; a reference size set on the service later does not reach
        // an existing canvas.
        canvas.ReferenceSize = sdk.InterfaceReferenceSize;
        // Starts hidden, so the caller can fill in texts and colours before activating it.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The anchor is a fraction of the parent area, with (1, 1) the top right, and the offset moves
    /// the element from there in canvas units.
    /// </summary>
    private static T Anchored<T>(SceneObject parent, string name, Vector2 size, Vector2 anchor, Vector2 offset) where T : UiElement, new()
    {
        var element = parent.Scene.CreateObject(name, parent).AddComponent<T>();
        element.Size = size;
        element.Anchor = anchor;
        element.AnchorOffset = offset;
        return element;
    }

    /// <summary>
    /// Sets no anchor; callers that want the label off its default place move it through
    /// LocalPosition, relative to the parent.
    /// </summary>
    private static Label Text(SceneObject parent, string name, string text, float fontSize, Vector2 size, Color color)
    {
        var label = parent.Scene.CreateObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Size = size;
        label.Color = color;
        return label;
    }
}
