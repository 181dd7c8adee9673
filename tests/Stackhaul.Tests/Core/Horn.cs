using CustomTools.Event;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.Core;

/// <summary>A component that raises events through fields the event table fills.</summary>
internal sealed class Horn : Component
{
    internal GameEvent _honkedEvent = null!;
    internal GameEventWithParameter _deliveredEvent = null!;
    internal float _volume = 1f;
}
