/*
 * Loads the content the game ships with and checks that it hangs together: there are usual days,
 * no day is without orders, and resolving the event table against the component types does not
 * throw.
 */
using CodeBase;
using CustomTools.Event;
using Stackhaul.App;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.App;

public sealed class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_loads_and_its_event_table_resolves_against_the_games_components()
    {
        var content = GameContent.Load(ContentFile.DefaultDirectory);

        Assert.NotEmpty(content.Days.Settings.UsualDays);
        Assert.All(content.Days.Settings.TutorialDays.Concat(content.Days.Settings.UsualDays), day => Assert.NotEmpty(day.OrderTemplates));
        EventWiring.Resolve(content.Events, GameComponentTypes.All, new GameEventAssets(new AssetLibrary(), null));
    }
}
