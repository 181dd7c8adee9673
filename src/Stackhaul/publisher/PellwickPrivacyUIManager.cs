using Stackhaul.Platform;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace PellwickSDK;

/// <summary>
/// The consent screens: a background and three panels (the consent form, the data settings with their two toggles,
/// and the fix-settings panel shown when the settings are closed with a choice switched off). Its controls call the
/// handlers below; the choices go to the privacy manager. They live in the current scene and are made from the
/// template under <see cref="TemplatePath"/> when first needed.
/// </summary>
public sealed class PellwickPrivacyUIManager : Component
{
    public const string TemplatePath = "Prefabs/Pellwick Privacy UI";

    [ThreadStatic]
    private static PellwickPrivacyUIManager? _instance;

    public SceneObject BG = null!;
    public SceneObject ConsentForm = null!;
    public SceneObject ManageDataSettings = null!;
    public SceneObject FixSettings = null!;
    public Toggle analyticsToggle = null!;
    public Toggle advertisingToggle = null!;
    public PellwickPrivacyManager? PellwickPrivacyManager;

    /// <summary>The registered consent screens: found in the scene, or made from the template; null (with an error logged) when the template is missing.</summary>
    public static PellwickPrivacyUIManager? Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false })
                return _instance;
            _instance = null;
            var engine = Engine.Current;
            if (engine.Scene.FindComponentOfType<PellwickPrivacyUIManager>(includeInactive: true) is { IsDestroyed: false } found)
                return _instance = found;
            if (engine.Templates.Load(TemplatePath) is not { } template)
            {
                engine.Log.Error($"The consent screens cannot open: there is no template '{TemplatePath}'.");
                return null;
            }

            engine.Instantiate(template);
            return _instance;
        }
    }

    /// <summary>The name of the panel on screen, or null when the consent screens are hidden.</summary>
    public string? ShownPanel =>
        ConsentForm.ActiveSelf ? nameof(ConsentForm)
        : ManageDataSettings.ActiveSelf ? nameof(ManageDataSettings)
        : FixSettings.ActiveSelf ? nameof(FixSettings)
        : null;

    /// <summary>The registered consent screens without making any, for reports.</summary>
    public static PellwickPrivacyUIManager? Registered => _instance is { IsDestroyed: false } registered ? registered : null;

    public void ShowConsent()
    {
        Engine.Log.Warning("SHOWING CONSENT PROMPT");
        BG.SetActive(true);
        ConsentForm.SetActive(true);
    }

    public void ShowPrivacySettings()
    {
        HideAll();
        BG.SetActive(true);
        ManageDataSettings.SetActive(true);
    }

    public void OnOpenSettings() => ShowPrivacySettings();

    public void AcceptInitialConsent()
    {
        HideAll();
        Privacy?.GrantAdvertisingConsent();
        Privacy?.GrantAnalyticsConsent();
    }

    public void OnCloseSettings()
    {
        HideAll();
        if (Privacy is not { } privacy)
            return;
        if (privacy.GetAnalyticsTracking() && privacy.GetAdvertisingTracking())
        {
            privacy.GrantAdvertisingConsent();
            privacy.GrantAnalyticsConsent();
            return;
        }

        BG.SetActive(true);
        FixSettings.SetActive(true);
    }

    public void OnAcceptTracking()
    {
        Privacy?.GrantAdvertisingConsent();
        Privacy?.GrantAnalyticsConsent();
        HideAll();
    }

    public void OnSetFinalSettings()
    {
        HideAll();
        Privacy?.UpdateTracking();
    }

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false } && _instance != this)
        {
            Engine.Destroy(SceneObject);
            return;
        }

        _instance = this;
    }

    protected override void Start()
    {
        if (_instance != this || Privacy is not { } privacy)
            return;
        advertisingToggle.IsOn = privacy.GetAdvertisingTracking();
        analyticsToggle.IsOn = privacy.GetAnalyticsTracking();
        // Attached only now, so that setting the toggles from the stored choices stores nothing.
        analyticsToggle.ValueChanged += isOn => PellwickPrivacyManager.Instance?.SetAnalyticsTrackingOn(isOn);
        advertisingToggle.ValueChanged += isOn => PellwickPrivacyManager.Instance?.SetAdvertisingTrackingOn(isOn);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    private static PellwickPrivacyManager? Privacy => PellwickPrivacyManager.Instance;

    private void HideAll()
    {
        BG.SetActive(false);
        ConsentForm.SetActive(false);
        ManageDataSettings.SetActive(false);
        FixSettings.SetActive(false);
    }
}
