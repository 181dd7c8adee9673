/*
 * Joins a level's own win settings with the running counters of the shared DynamicDataManager in
 * one record, which StateReport captures only while a level is loaded.
 */
using CodeBase.Levels;
using CustomTools.Managers;

namespace Stackhaul.App;

/// <summary>The loaded level's figures and its running counters.</summary>
public sealed record LevelStateReport(
    string Id,
    int ItemsCountForWin,
    float MinimumPercent,
    bool BeltPhase,
    int Reward,
    int Collected,
    float Share)
{
    public static LevelStateReport Capture(Level level)
    {
        // These counters aren't read from the level passed in: they are whatever the manager holds
        // at this moment.
        var counters = DynamicDataManager.Instance;
        return new LevelStateReport(
            Id: level.Id,
            ItemsCountForWin: level.ItemsCountForWin,
            MinimumPercent: level.MinimumPercentCollectedItemsToWin,
            BeltPhase: level.IsLevelWithBeltPhase,
            Reward: counters.CoinsCountForLevelVictory,
            Collected: counters.CurrentCountCollectedItems,
            Share: counters.CurrentPercentCollectedItems);
    }
}
