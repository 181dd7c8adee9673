using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Tweening;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The shop's large display: the selected gun, bobbing up and down for as long as the display exists.</summary>
public sealed class SelectedGun : Component
{
    internal Image _currentGunImage = null!;
    internal GunsCategory _gunsCategory = null!;
    internal float _yMoveDistance;
    internal float _circleTimeAnimation;
    private SceneObject _transform = null!;
    private float _restHeight;

    /// <summary>The display's height when it was created, from which it rises.</summary>
    public float RestHeight => _restHeight;

    public float YMoveDistance => _yMoveDistance;

    /// <summary>The name of the gun the display shows, or null while it shows none.</summary>
    public string? ShownGunName => _currentGunImage.Sprite?.Name;

    /// <summary>Shows the last selected tile's gun, in tile order; with none selected the image keeps what it has.</summary>
    public void UpdateSelectedGun()
    {
        foreach (var item in _gunsCategory.GunItems)
        {
            if (item.GunSkin.Selected())
                _currentGunImage.Sprite = item.GunSprite;
        }
    }

    protected override void Awake()
    {
        _transform = SceneObject;
        _restHeight = _transform.Position.Y;
        Bob();
        UpdateSelectedGun();
    }

    /// <summary>The screen lays the display out afresh after a resize; the bob starts again from its new place.</summary>
    protected override void OnEnable() => Engine.Screen.Resized += BobFromHere;

    protected override void OnDisable() => Engine.Screen.Resized -= BobFromHere;

    private void BobFromHere()
    {
        _restHeight = _transform.Position.Y;
        Bob();
    }

    /// <summary>
    /// Up by the bobbing height and down again, then the same pair once more from the start, for as long as the
    /// display lives. With no start delay that restart is an endless back-and-forth, so one tween serves the
    /// display's whole life and a frame of bobbing allocates nothing.
    /// </summary>
    private void Bob() =>
        Engine.Tweens.Value(this, _restHeight, _restHeight + _yMoveDistance, _circleTimeAnimation, SetHeight, nameof(Bob))
            .SetLoops(Tween.EndlessLoops, LoopType.Yoyo);

    private void SetHeight(float height) => _transform.Position = _transform.Position with { Y = height };
}
