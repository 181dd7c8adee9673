using Stackhaul.Platform.Scenes;

namespace CustomTools.UI;

/// <summary>
/// A full-screen panel shown and hidden by the <see cref="ScreenManager"/>. The base class animates nothing: each
/// screen times its own opening and closing by the two durations.
/// </summary>
public abstract class Screen : Component
{
    /// <summary>Seconds the screen's opening animations take.</summary>
    protected internal float _timeToOpenScreen;

    /// <summary>Seconds the screen's closing animations take.</summary>
    protected internal float _timeToCloseScreen;

    /// <summary>Called by the screen itself when it shows, and once by the manager for the first menu of a scene.</summary>
    public virtual void OnShow()
    {
    }

    public virtual void OnHide()
    {
    }
}
