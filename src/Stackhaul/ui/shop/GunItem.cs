using CustomTools.Data;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>One tile of the shop's grid: a gun skin's picture and name, its lock while locked, its board while selected.</summary>
public sealed class GunItem : Component
{
    internal GunSkin _gunSkin = null!;
    internal Image _gunImage = null!;
    internal Label _gunNameText = null!;
    internal Image _lockImage = null!;
    internal Image _selectBoardImage = null!;

    public GunSkin GunSkin => _gunSkin;

    public MeshSprite? GunSprite => _gunImage.Sprite;

    /// <summary>Shows the lock exactly while the skin is locked and the board exactly while it is selected.</summary>
    public void InitializeItem()
    {
        _lockImage.SceneObject.SetActive(!_gunSkin.Available());
        _selectBoardImage.SceneObject.SetActive(_gunSkin.Selected());
        _gunNameText.Text = _gunSkin.Name;
    }
}
