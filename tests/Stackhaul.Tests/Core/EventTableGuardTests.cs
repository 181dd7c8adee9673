using System.Reflection;
using CodeBase;
using CustomTools.Event;
using Stackhaul.App;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.Core;

/// <summary>
/// The shipped event table against the game's components. A field that raises an event gets its asset only from
/// the table, so one the table leaves out stays empty and its raise goes nowhere: that is caught here, not in play.
/// </summary>
public sealed class EventTableGuardTests
{
    [Fact]
    public void Every_event_field_of_every_game_component_raises_through_the_shipped_table_and_every_name_there_resolves()
    {
        var table = GameContent.Load(ContentFile.DefaultDirectory).Events;

        EventWiring.Resolve(table, GameComponentTypes.All, new GameEventAssets(new AssetLibrary(), null));

        Assert.Empty(UnlistedEventFields(table, GameComponentTypes.All));
    }

    [Fact]
    public void An_event_field_the_table_leaves_out_is_named_with_its_component()
    {
        var table = new EventBindingsFile([new EventBindingEntry("Honked", RaisedBy: ["Horn._honkedEvent"])]);

        Assert.Equal(["Horn._deliveredEvent"], UnlistedEventFields(table, [typeof(Horn), typeof(Ear)]));
    }

    /// <summary>Every event field of the types, as Component.field, that no entry names as a raiser on its type or a base of it.</summary>
    private static IEnumerable<string> UnlistedEventFields(EventBindingsFile table, IEnumerable<Type> componentTypes)
    {
        var raisers = (table.Events ?? []).SelectMany(entry => entry.RaisedBy ?? []).ToHashSet(StringComparer.Ordinal);
        // A listener holds the event it hears; the wiring sets it when it binds a handler.
        foreach (var type in componentTypes.Except([typeof(GameEventListener), typeof(GameEventListenerWithParameter)]))
        {
            for (var owner = type; owner is not null && owner != typeof(Component); owner = owner.BaseType)
            {
                var fields = owner.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                foreach (var field in fields.Where(field => field.FieldType == typeof(GameEvent) || field.FieldType == typeof(GameEventWithParameter)))
                {
                    if (!RaisedThroughTheTable(type, field.Name, raisers))
                        yield return $"{type.Name}.{field.Name}";
                }
            }
        }
    }

    private static bool RaisedThroughTheTable(Type type, string field, HashSet<string> raisers)
    {
        for (var named = type; named is not null && named != typeof(Component); named = named.BaseType)
        {
            if (raisers.Contains($"{named.Name}.{field}"))
                return true;
        }

        return false;
    }
}
