using System.Numerics;
using CodeBase.Levels;
using Stackhaul.Platform.Templates;

namespace Stackhaul.Tests.Gameplay;

/// <summary>A level with its win figures and a fixed reward and nothing else: the screens only read its numbers.</summary>
internal sealed record TestLevel(int ItemsCountForWin = 5, float MinimumShare = 0.8f, bool BeltPhase = false, int Reward = 15)
{
    public Template<Level> Template() => new("Test Level", root =>
    {
        var level = root.AddComponent<Level>();
        level._itemsCountForWin = ItemsCountForWin;
        level._minimumPercentCollectedItemsToWin = MinimumShare;
        level._isLevelWithBeltPhase = BeltPhase;
        level._coinsCountForLevelVictory = new Vector2(Reward, Reward);
    });
}
