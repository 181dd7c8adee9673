/*
 * Records which named events were raised, so that tests can compare their order. Hears tells
 * whether a name is among those tallied, Handler builds the text naming its method, and that
 * method adds the plain event name to Heard.
 */
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.Gameplay;

/// <summary>Hears the screens' events and keeps their names in the order they were raised.</summary>
internal sealed class EventTally : Component
{
    private static readonly string[] Events =
    [
        "MinimumPercentCollected", "MinimumPercentUncollected", "LevelProgressCompleted", "StartBeltPhase",
        "LevelCompleted", "StartGameplay", "EndGameplay", "StartMovement",
    ];

    public List<string> Heard { get; } = [];

    public static bool Hears(string eventName) => Events.Contains(eventName);

    /// <summary>
    /// Works from the name alone, without checking it, so each entry in Events needs a method
    /// spelled to match: StartGameplay gives EventTally.OnStartGameplay.
    /// </summary>
    public static string Handler(string eventName) => nameof(EventTally) + ".On" + eventName;

    public void OnMinimumPercentCollected() => Heard.Add("MinimumPercentCollected");

    public void OnMinimumPercentUncollected() => Heard.Add("MinimumPercentUncollected");

    public void OnLevelProgressCompleted() => Heard.Add("LevelProgressCompleted");

    public void OnStartBeltPhase() => Heard.Add("StartBeltPhase");

    public void OnLevelCompleted() => Heard.Add("LevelCompleted");

    public void OnStartGameplay() => Heard.Add("StartGameplay");

    public void OnEndGameplay() => Heard.Add("EndGameplay");

    public void OnStartMovement() => Heard.Add("StartMovement");
}
