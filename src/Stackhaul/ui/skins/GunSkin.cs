using CustomTools.Managers;
using Stackhaul.Platform.Storage;

namespace CustomTools.Data;

/// <summary>
/// A gun skin of the shop. Its ownership and selection are kept in memory for the run and written through to the
/// store under its name, so a skin paid for is still owned at the next start; a skin the store knows nothing of
/// starts from its authored flags.
/// </summary>
public sealed class GunSkin
{
    internal readonly string _name;
    internal readonly string _description;
    internal readonly SkinModel? _model;
    internal readonly int _cost;
    internal bool _available;
    internal bool _selected;
    private readonly bool _authoredAvailable;
    private readonly bool _authoredSelected;

    public GunSkin(string name, string description = "", SkinModel? model = null, int cost = 0, bool available = false, bool selected = false)
    {
        _name = name;
        _description = description;
        _model = model;
        _cost = cost;
        _available = _authoredAvailable = available;
        _selected = _authoredSelected = selected;
    }

    public string Name => _name;

    public string Description => _description;

    public SkinModel? Model => _model;

    public int Cost => _cost;

    public bool CanBuy() => PlayerDataManager.Instance.CanBuy(_cost);

    /// <summary>Takes the skin's cost from the balance; it does not make the skin available.</summary>
    /// <exception cref="ArithmeticException">"Not enough coins": the balance is left as it was.</exception>
    public void Buy()
    {
        if (!CanBuy())
            throw new ArithmeticException("Not enough coins");
        PlayerDataManager.Instance.Buy(_cost);
    }

    public bool Available() => _available;

    public void MakeAvailable()
    {
        _available = true;
        PlayerDataManager.Instance.MakeGunSkinAvailable(this);
    }

    public void MakeUnavailable()
    {
        _available = false;
        PlayerDataManager.Instance.MakeGunSkinUnavailable(this);
    }

    public bool Selected() => _selected;

    public void Select()
    {
        _selected = true;
        PlayerDataManager.Instance.SelectGunSkin(this);
    }

    public void Unselect()
    {
        _selected = false;
        PlayerDataManager.Instance.UnselectGunSkin(this);
    }

    /// <summary>Takes the flags from <paramref name="store"/> where it holds them, else the authored ones.</summary>
    internal void Restore(IKeyValueStore store)
    {
        _available = store.HasKey(_name) ? store.GetInt(_name, 0) > 0 : _authoredAvailable;
        var selectedKey = _name + PlayerDataManager.SelectedSuffix;
        _selected = store.HasKey(selectedKey) ? store.GetInt(selectedKey, 0) > 0 : _authoredSelected;
    }
}
