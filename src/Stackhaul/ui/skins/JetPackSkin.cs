using CustomTools.Managers;

namespace CustomTools.Data;

/// <summary>A jet-pack skin; its ownership is the stored value under its name.</summary>
public sealed class JetPackSkin(string name, string description = "", SkinModel? model = null, int cost = 0)
{
    internal readonly string _name = name;
    internal readonly string _description = description;
    internal readonly SkinModel? _model = model;
    internal readonly int _cost = cost;

    public string Name => _name;

    public string Description => _description;

    public SkinModel? Model => _model;

    public int Cost => _cost;

    public bool CanBuy() => PlayerDataManager.Instance.CoinCount - _cost >= 0;

    /// <summary>Takes the skin's cost from the balance; it does not make the skin available.</summary>
    /// <exception cref="ArithmeticException">"Not enough coins": the balance is left as it was.</exception>
    public void Buy()
    {
        var data = PlayerDataManager.Instance;
        if (data.CoinCount - _cost < 0)
            throw new ArithmeticException("Not enough coins");
        data.CoinCount -= _cost;
    }

    public bool Available() => PlayerDataManager.Instance.IsJetPackSkinAvailable(this);

    public void MakeAvailable() => PlayerDataManager.Instance.MakeJetPackSkinAvailable(this);

    public void MakeUnavailable() => PlayerDataManager.Instance.MakeJetPackSkinUnavailable(this);
}
