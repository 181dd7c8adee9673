using CustomTools.Event;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Scenes;

namespace CustomTools.UI;

/// <summary>Announces the press on a play control the moment the pointer goes down, before the click lands.</summary>
public sealed class PlayButton : Component, IPointerDownHandler
{
    internal GameEvent _playButtonDownEvent = null!;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => _playButtonDownEvent.Raise();
}
