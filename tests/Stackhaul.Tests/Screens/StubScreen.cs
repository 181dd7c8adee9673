using CustomTools.UI;
using Stackhaul.Platform.Templates;

namespace Stackhaul.Tests.Screens;

/// <summary>A screen that does nothing but count the times it was told it shows.</summary>
internal sealed class StubScreen : Screen
{
    public int ShowCalls { get; private set; }

    /// <summary>Set by the template, so a fresh copy can be told from one that was changed.</summary>
    public string Mark { get; set; } = "";

    public static Template<Screen> Template(string name) =>
        new(name, root => root.AddComponent<StubScreen>().Mark = "from template");

    public override void OnShow() => ShowCalls++;
}
