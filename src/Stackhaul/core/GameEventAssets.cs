using Stackhaul.Platform.Scenes;

namespace CustomTools.Event;

/// <summary>The run's event assets by name: made once, shared by every scene, kept across reloads.</summary>
public sealed class GameEventAssets(AssetLibrary library, GameEventJournal? journal)
{
    public GameEvent Plain(string name) => library.GetOrCreate(name, created => new GameEvent(created, journal));

    public GameEventWithParameter WithParameter(string name) =>
        library.GetOrCreate(name, created => new GameEventWithParameter(created, journal));
}
