using CustomTools.Managers;
using Stackhaul.Platform.Scenes;

namespace CustomTools.UI;

/// <summary>Shows the frame-rate label only when the player has switched it on in the settings; it is off by default.</summary>
public sealed class FrameRateSwitch : Component
{
    internal SceneObject _label = null!;

    public bool IsShown => _label.ActiveSelf;

    /// <summary>Stores the choice and shows or hides the label at once.</summary>
    public void Show(bool shown)
    {
        PlayerDataManager.Instance.IsFrameRateShown = shown;
        _label.SetActive(shown);
    }

    protected override void Start() => _label.SetActive(PlayerDataManager.Instance.IsFrameRateShown);
}
