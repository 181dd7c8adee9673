using CodeBase;
using CustomTools.Event;

namespace Stackhaul.Tests.Gameplay;

/// <summary>
/// The event rows the gameplay and result screens rely on, as they are to stand in the game's event table, read
/// with the game's own reader so that a fault in them shows here.
/// </summary>
internal static class ScreenBindings
{
    public const string Json = """
        {
          "events": [
            { "name": "ItemSetIncorrect", "raisedBy": [ "UpperLimit._itemSetIncorrectEvent" ], "handlers": [ "LevelProgress.OnItemSetIncorrectly" ] },
            { "name": "IncorrectItemUnset", "raisedBy": [ "UpperLimit._incorrectItemUnsetEvent" ], "handlers": [ "LevelProgress.OnIncorrectItemUnset" ] },
            { "name": "Defeat", "raisedBy": [ "Item._defeatEvent" ], "handlers": [ "GameplayScreen.OpenDefeat" ] },
            { "name": "MinimumPercentCollected", "raisedBy": [ "LevelProgress._minimumPercentCollectedEvent" ], "handlers": [ "MinimumPercentButton.OnMinimumReached" ] },
            { "name": "MinimumPercentUncollected", "raisedBy": [ "LevelProgress._minimumPercentUncollectedEvent" ], "handlers": [ "MinimumPercentButton.OnMinimumLost" ] },
            { "name": "LevelProgressCompleted", "raisedBy": [ "LevelProgress._levelProgressCompletedEvent" ], "handlers": [ "MinimumPercentButton.OnMinimumLost" ] },
            { "name": "StartBeltPhase", "raisedBy": [ "LevelProgress._startBeltPhaseEvent", "MinimumPercentButton._startBeltPhaseEvent" ], "handlers": [ "ItemsGenerator.OnStartBeltPhase", "GridGenerator.OnStartBeltPhase" ] },
            { "name": "LevelCompleted", "raisedBy": [ "LevelProgress._levelCompletedEvent", "MinimumPercentButton._levelCompletedEvent" ], "handlers": [ "ItemsGenerator.OnCompleteLevel", "GameplayScreen.OnLevelCompleted" ] },
            { "name": "StartGameplay", "raisedBy": [ "GameplayScreen._gameEventStartGameplay" ], "handlers": [ "PauseManager.SetResume" ] },
            { "name": "EndGameplay", "raisedBy": [ "GameplayScreen._gameEventEndGameplay" ], "handlers": [ "PauseManager.SetPause" ] },
            { "name": "StartMovement", "raisedBy": [ "GameplayScreen._startMovementEvent" ], "handlers": [ "ItemsGenerator.OnStartMovement", "GameplayScreen.ShowCountdown" ] },
            { "name": "Victory", "raisedBy": [ "MovementTimer._victoryEvent" ], "handlers": [ "GameplayScreen.OpenVictory" ] }
          ]
        }
        """;

    /// <summary>The level counters' row, which the screens' rows need to see a level's figures.</summary>
    private static readonly EventBindingEntry LevelLoaded = new("LevelLoaded", RaisedBy: ["LevelsManager._levelLoadedEvent"], Handlers: ["DynamicDataManager.OnLevelLoaded"]);

    /// <summary>The rows, the counters' row, and the tally listening to every event it has a handler for.</summary>
    public static EventBindingsFile WithTally()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File(EventBindingsFile.RelativePath), Json);
        var rows = ContentFile.Read<EventBindingsFile>(directory.Path, EventBindingsFile.RelativePath);
        var tallied = rows.Events.Select(row => EventTally.Hears(row.Name) ? row with { Handlers = [.. row.Handlers ?? [], EventTally.Handler(row.Name)] } : row);
        return new EventBindingsFile([LevelLoaded, .. tallied]);
    }
}
