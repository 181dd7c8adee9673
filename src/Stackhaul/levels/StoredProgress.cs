using System.Globalization;
using CustomTools.Managers;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace CodeBase.Levels;

/// <summary>
/// Puts stored progress that no day can be played from back to the nearest value that can: a day number or position
/// below 1 becomes 1, a selected order the day does not have becomes none, a balance below nothing becomes 0. Each
/// repair is written back and logged once as an error naming the key, so a damaged or hand-edited store still opens a
/// playable day.
/// </summary>
internal static class StoredProgress
{
    private static readonly string[] OneBasedKeys =
    [
        PlayerDataManager.TotalPassedLevelsKey,
        PlayerDataManager.TutorialLevelNumberKey,
        PlayerDataManager.UsualLevelNumberKey,
    ];

    /// <summary>Repairs the day number and the tutorial and usual positions, before the day is chosen.</summary>
    public static void RepairPositions(IKeyValueStore store, Log log)
    {
        foreach (var key in OneBasedKeys)
        {
            if (store.GetInt(key, 1) < 1)
                Repair(store, log, key, 1, "below the first day");
        }
    }

    /// <summary>Repairs a coin balance below 0: no purchase or reward can take the balance there.</summary>
    public static void RepairBalance(IKeyValueStore store, Log log)
    {
        if (store.GetInt(PlayerDataManager.CoinsCountKey, 0) < 0)
            Repair(store, log, PlayerDataManager.CoinsCountKey, 0, "below no coins");
    }

    /// <summary>Repairs the selected order against the <paramref name="orderCount"/> orders of the chosen day.</summary>
    public static void RepairSelectedOrder(IKeyValueStore store, Log log, int orderCount)
    {
        var selected = store.GetInt(PlayerDataManager.SelectedOrderLevelKey, -1);
        if (selected < -1 || selected >= orderCount)
            Repair(store, log, PlayerDataManager.SelectedOrderLevelKey, -1, $"not an order of today's day, which has {orderCount}");
    }

    private static void Repair(IKeyValueStore store, Log log, string key, int sound, string why)
    {
        var stored = store.GetInt(key, sound);
        store.SetInt(key, sound);
        log.Error(string.Format(CultureInfo.InvariantCulture, "Stored \"{0}\" is {1}, {2}; it is set to {3}.", key, stored, why, sound));
    }
}
