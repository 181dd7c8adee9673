namespace CustomTools.Event;

/// <summary>
/// The bindings of the event table without which a day cannot be played to its end: each raiser must reach each of
/// its handlers through some event. A table that drops one is refused at start-up, naming the raiser and the
/// handler, rather than leaving a player with a load that never counts or a truck that never arrives.
/// </summary>
public static class RequiredEventBindings
{
    private static readonly (string[] Raisers, string[] Handlers)[] Required =
    [
        (["LevelsManager._levelLoadedEvent"], ["DynamicDataManager.OnLevelLoaded", "DraggingItemManager.OnLevelLoaded"]),
        (["ItemDragger._itemInstalledEvent"], ["ItemsGenerator.OnItemInstalled"]),
        (["ItemDragger._endItemDragEvent"], ["DraggingItemManager.OnEndDraggingItem"]),
        (["ItemDragger._itemMovementEndedEvent"], ["ItemsGenerator.OnItemMovementEnded"]),
        (["ItemDragger._itemUninstalledEvent"], ["ItemsGenerator.OnItemUninstalledEvent", "DynamicDataManager.OnItemUninstalled"]),
        (["ItemDragger._itemFirstInstalledEvent"], ["DynamicDataManager.OnItemFirstInstalled"]),
        (["ItemDragger._installedWrongHeightEvent"], ["UpperLimit.OnInstalledWrongHeight", "DynamicDataManager.OnItemInstalledWrongHeight"]),
        (["ItemDragger._uninstalledWrongHeightEvent"], ["UpperLimit.OnUninstalledWrongHeight", "DynamicDataManager.OnItemUninstalledWrongHeight"]),
        (["UpperLimit._itemSetIncorrectEvent"], ["LevelProgress.OnItemSetIncorrectly"]),
        (["UpperLimit._incorrectItemUnsetEvent"], ["LevelProgress.OnIncorrectItemUnset"]),
        (["Item._defeatEvent"], ["GameplayScreen.OpenDefeat"]),
        (["LevelProgress._levelCompletedEvent", "MinimumPercentButton._levelCompletedEvent"], ["ItemsGenerator.OnCompleteLevel", "GameplayScreen.OnLevelCompleted"]),
        (["GameplayScreen._gameEventStartGameplay"], ["PauseManager.SetResume"]),
        (["GameplayScreen._startMovementEvent"], ["ItemsGenerator.OnStartMovement", "Car.OnStartMove", "GameplayScreen.ShowCountdown"]),
        (["MovementTimer._victoryEvent"], ["GameplayScreen.OpenVictory"]),
        (["OrderDescriptionPanel._swipedLeftEvent"], ["OrdersPanel.OnSwipedLeft"]),
        (["OrderDescriptionPanel._swipedRightEvent"], ["OrdersPanel.OnSwipedRight"]),
        (["OrderDescriptionPanel._insufficientSwiped"], ["OrdersPanel.OnInsufficientSwiped"]),
    ];

    /// <summary>Refuses <paramref name="file"/> with a <see cref="CodeBase.ContentException"/> at the first binding it lacks.</summary>
    public static void Check(EventBindingsFile file)
    {
        var entries = file.Events ?? [];
        if (entries.Count == 0)
            throw new CodeBase.ContentException($"{EventBindingsFile.RelativePath}: events lists no event");
        foreach (var (raisers, handlers) in Required)
        {
            foreach (var raiser in raisers)
            {
                foreach (var handler in handlers)
                {
                    if (!entries.Any(entry => entry is not null && (entry.RaisedBy ?? []).Contains(raiser) && (entry.Handlers ?? []).Contains(handler)))
                        throw new CodeBase.ContentException($"{EventBindingsFile.RelativePath}: no event carries {raiser} to {handler}, which the game needs");
                }
            }
        }
    }
}
