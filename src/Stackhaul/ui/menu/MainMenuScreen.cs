using System.Globalization;
using System.Numerics;
using CustomTools.Managers;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The first screen of every scene: the day number and the carousel of the day's orders.</summary>
public sealed class MainMenuScreen : Screen
{
    internal Label _dayAt = null!;
    internal OrdersPanel _ordersPanel = null!;
    private bool _isClosing;

    /// <summary>True once the menu has begun closing into play; a start pressed now would load a second level.</summary>
    public bool IsClosing => _isClosing;

    /// <summary>The menu holds play still.</summary>
    public override void OnShow()
    {
        PauseManager.Instance.SetPause();
        InitLevelProgress();
    }

    public void InitLevelProgress() =>
        _dayAt.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", PlayerDataManager.Instance.TotalPassedDays);

    /// <summary>Shrinks the carousel away, then gives way to the gameplay screen.</summary>
    public void OpenGameplay()
    {
        _isClosing = true;
        Engine.Tweens.ScaleTo(_ordersPanel.SceneObject, Vector3.Zero, _timeToCloseScreen).OnComplete(() => Open(ScreenKey.Gameplay));
    }

    public void OpenJetPackSkin() => Open(ScreenKey.JetPackSkin);

    public void OpenSettings() => Open(ScreenKey.Settings);

    public void OpenGunSkinShop() => Open(ScreenKey.GunSkinShop);

    public void OpenDailyRewards() => Open(ScreenKey.DailyRewards);

    protected override void Start() => OnShow();

    private static void Open(ScreenKey key)
    {
        var screens = ScreenManager.Instance;
        screens.ShowScreen(key);
        screens.HideScreen(ScreenKey.MainMenu);
    }
}
