using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.Menu;

/// <summary>Counts the raises of the event it is bound to.</summary>
internal sealed class PressCounter : Component
{
    public int Presses { get; private set; }

    public void OnPressed() => Presses++;
}
