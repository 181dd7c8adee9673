using CodeBase;
using CustomTools.Event;
using CustomTools.Managers;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>The shop's grid of gun tiles and its unlock button, which unlocks one locked skin at random for a fixed price.</summary>
public sealed class GunsCategory : Component
{
    /// <summary>The unlock button's alpha while the balance does not cover the price; it stays pressable.</summary>
    public const float UnaffordableAlpha = 0.5f;

    internal GunItem[] _gunItems = [];
    internal Button _randomOpenButtonImage = null!;
    internal int _priceForRandomItem;
    internal GameEvent _purchaseEvent = null!;
    internal Color _startColorRandomOpenButton;

    public IReadOnlyList<GunItem> GunItems => _gunItems;

    public int PriceForRandomItem => _priceForRandomItem;

    /// <summary>The unlock button's colour now: its colour at creation, dimmed while the price is out of reach.</summary>
    public Color RandomOpenButtonColor => _randomOpenButtonImage.Color;

    public void ReloadCategory()
    {
        foreach (var item in _gunItems)
            item.InitializeItem();
    }

    /// <summary>
    /// Unlocks and selects one locked skin, chosen uniformly, and takes the price. Without the price nothing happens;
    /// with nothing left to unlock the tiles are only refreshed.
    /// </summary>
    public void OpenRandomGunItem()
    {
        var data = PlayerDataManager.Instance;
        if (!data.CanBuy(_priceForRandomItem))
            return;
        var locked = _gunItems.Where(item => !item.GunSkin.Available()).ToList();
        if (locked.Count == 0)
        {
            ReloadCategory();
            return;
        }

        var picked = locked[Engine.Random.Range(0, locked.Count)].GunSkin;
        picked.MakeAvailable();
        picked.Select();
        data.Buy(_priceForRandomItem);
        Engine.Sounds.Play(GameSounds.Purchase);
        _purchaseEvent.Raise();
        RefreshRandomOpenButton();
        ReloadCategory();
    }

    protected override void Awake()
    {
        _startColorRandomOpenButton = _randomOpenButtonImage.Color;
        RefreshRandomOpenButton();
        ReloadCategory();
    }

    private void RefreshRandomOpenButton() =>
        _randomOpenButtonImage.Color = PlayerDataManager.Instance.CanBuy(_priceForRandomItem)
            ? _startColorRandomOpenButton
            : _startColorRandomOpenButton.WithAlpha(UnaffordableAlpha);
}
