using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// Creates a screen from its template when it is shown and destroys it when it is hidden, so every screen starts
/// from its template's state and at most one instance per key lives. Shows the main menu when the scene starts.
/// </summary>
public sealed class ScreenManager : Component
{
    // One manager per thread keeps engines on parallel test threads apart; the game itself has one thread.
    [ThreadStatic]
    private static ScreenManager? _instance;

    internal Canvas _screenSpawnCanvas = null!;
    internal readonly Dictionary<ScreenKey, Template<Screen>> _screenTemplates = [];

    /// <summary>The first screen of the scene: the main menu, unless a tester starts straight in play.</summary>
    internal ScreenKey _startScreen = ScreenKey.MainMenu;
    private readonly Dictionary<ScreenKey, Screen> _activeScreens = [];
    private readonly List<ScreenKey> _shownOrder = [];

    /// <summary>The scene's screen manager: the first one created, until it is destroyed.</summary>
    public static ScreenManager Instance =>
        _instance is { IsDestroyed: false } live ? live : throw new InvalidOperationException("There is no screen manager in the scene.");

    /// <summary>The keys of the live screens, in the order they were shown.</summary>
    public IReadOnlyList<ScreenKey> ShownScreens => _shownOrder;

    /// <summary>
    /// Builds the screen under the canvas, lays its anchored controls out, then lets its components initialise, so
    /// they see their final places on the screen.
    /// </summary>
    public void ShowScreen(ScreenKey key)
    {
        if (!_screenTemplates.TryGetValue(key, out var template))
            throw new InvalidOperationException("There is no screen " + key + " in prefabs");
        if (_activeScreens.ContainsKey(key))
            throw new InvalidOperationException("There is screen " + key + " already");

        var screen = template.InstantiateRoot(SceneObject.Scene, _screenSpawnCanvas.SceneObject, active: false);
        _activeScreens.Add(key, screen);
        _shownOrder.Add(key);
        _screenSpawnCanvas.LayOut(screen.SceneObject);
        screen.SceneObject.SetActive(true);
    }

    /// <summary>Unregisters the screen at once, so its key may be shown again in the same frame; the object goes at the frame's end.</summary>
    public void HideScreen(ScreenKey key)
    {
        if (!_activeScreens.Remove(key, out var screen))
            throw new InvalidOperationException("Screen " + key + " is not hiding!");
        _shownOrder.Remove(key);
        Engine.Destroy(screen.SceneObject);
    }

    public Screen GetScreen(ScreenKey key) =>
        _activeScreens.TryGetValue(key, out var screen) ? screen : throw new InvalidOperationException("Screen " + key + " is not showing!");

    public bool IsScreenDisplaying(ScreenKey key) => _activeScreens.ContainsKey(key);

    protected override void Awake()
    {
        if (_instance is not { IsDestroyed: false })
            _instance = this;
    }

    protected override void Start()
    {
        ShowScreen(_startScreen);
        if (_startScreen == ScreenKey.MainMenu)
            GetScreen(ScreenKey.MainMenu).OnShow();
    }

    /// <summary>The next scene's manager registers in its place.</summary>
    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
