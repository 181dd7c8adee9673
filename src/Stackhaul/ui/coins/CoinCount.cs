using System.Globalization;
using CodeBase;
using CustomTools.Managers;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CustomTools.UI.DynamicCounters;

/// <summary>
/// A coin display that adds the coins earned this session, times a multiplier, to the stored balance. The session
/// coins stay in memory until <see cref="SaveData"/> banks them.
/// </summary>
public sealed class CoinCount : Component
{
    internal Label _text = null!;
    private int _globalCount;
    private int _sessionCount;
    private int _sessionMultiplier = 1;

    public int SessionCount
    {
        get => _sessionCount;
        set
        {
            _sessionCount = value;
            ShowFullCount();
        }
    }

    public int GlobalCount
    {
        get => _globalCount;
        set
        {
            _globalCount = value;
            ShowFullCount();
        }
    }

    public int FullCount => CoinSum.Add(_globalCount, (long)_sessionCount * _sessionMultiplier);

    public void Reload()
    {
        GlobalCount = PlayerDataManager.Instance.CoinCount;
        SessionCount = 0;
        _sessionMultiplier = 1;
    }

    public void IncrementSessionCount() => SessionCount = CoinSum.Increment(SessionCount);

    /// <summary>Raises the multiplier; the label catches up at the next change of a count.</summary>
    public void IncrementSessionMultiplier() => _sessionMultiplier = CoinSum.Increment(_sessionMultiplier);

    public void SaveData()
    {
        PlayerDataManager.Instance.CoinCount = FullCount;
        Reload();
    }

    protected override void Start() => Reload();

    private void ShowFullCount() => _text.Text = string.Format(CultureInfo.InvariantCulture, "{0}", FullCount);
}
