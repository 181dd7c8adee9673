using CustomTools.Managers;
using Stackhaul.Platform.Scenes;

namespace CustomTools.UI;

/// <summary>
/// The strip of five day icons: the day being played in the middle, with the two before it and the two after it,
/// except on the first two days, which start the strip at day 1.
/// </summary>
public sealed class PassedLevelsProgress : Component
{
    public const int ShownDays = 5;

    internal readonly List<LevelItem> _levelItems = [];
    private PlayerDataManager _playerDataManager = null!;

    public void SetPassedLevelsProgress()
    {
        var day = _playerDataManager.TotalPassedDays;
        var currentAt = day switch
        {
            1 => 0,
            2 => 1,
            _ => 2,
        };

        for (var i = 0; i < ShownDays; i++)
        {
            if (i < currentAt)
                _levelItems[i].SetClosedLevelTexture();
            else if (i == currentAt)
                _levelItems[i].SetCurrentLevelTexture();
            else
                _levelItems[i].SetUnopenedLevelTexture();
        }

        var firstShownDay = day - currentAt;
        for (var i = 0; i < ShownDays; i++)
            _levelItems[i].SetLevelNumber(CodeBase.CoinSum.Add(firstShownDay, i));
    }

    protected override void Awake() => _playerDataManager = PlayerDataManager.Instance;

    protected override void Start() => SetPassedLevelsProgress();
}
