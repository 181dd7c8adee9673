using CustomTools.UI;

namespace Stackhaul.Tests.Gameplay;

/// <summary>A main menu with nothing on it: the screens under test only need somewhere to go back to.</summary>
internal sealed class StubMenuScreen : Screen
{
}
